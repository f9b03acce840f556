using System.Numerics;

namespace RatRun.Runtime;

/// <summary>One box swept along a straight line against one resting box.</summary>
internal static class BoxCast
{
    /// <summary>
    /// Whether a box of half-size <paramref name="extents"/> leaving <paramref name="center"/> along the unit
    /// <paramref name="heading"/> meets the other box within <paramref name="distance"/>, and at what distance.
    /// Faces within the skin count as touching: touching the leading face is a hit at 0, touching a side or the
    /// trailing face is no hit.
    /// </summary>
    public static bool Test(Vector2 center, Vector2 extents, Vector2 heading, float distance,
        Vector2 otherCenter, Vector2 otherExtents, out float hitDistance, out Vector2 normal)
    {
        hitDistance = 0;
        normal = default;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        if (!Axis(otherCenter.X - center.X, extents.X + otherExtents.X, heading.X, 0, ref enter, ref exit, ref enterAxis)) return false;
        if (!Axis(otherCenter.Y - center.Y, extents.Y + otherExtents.Y, heading.Y, 1, ref enter, ref exit, ref enterAxis)) return false;
        if (exit <= Geometry.Skin || exit - MathF.Max(enter, 0) <= Geometry.Skin || enter > distance) return false;

        hitDistance = MathF.Max(enter, 0);
        if (enter >= -Geometry.Skin && enterAxis >= 0)
            normal = enterAxis == 0 ? new Vector2(-MathF.Sign(heading.X), 0) : new Vector2(0, -MathF.Sign(heading.Y));
        else
            normal = -heading;
        return true;
    }

    /// <summary>The middle of the part the two boxes share (a face when they touch).</summary>
    public static Vector2 ContactPoint(Vector2 center, Vector2 extents, Vector2 otherCenter, Vector2 otherExtents)
    {
        var low = Vector2.Max(center - extents, otherCenter - otherExtents);
        var high = Vector2.Min(center + extents, otherCenter + otherExtents);
        return (low + high) * 0.5f;
    }

    private static bool Axis(float offset, float reach, float heading, int axis, ref float enter, ref float exit, ref int enterAxis)
    {
        if (heading == 0) return MathF.Abs(offset) < reach - Geometry.Skin;
        var t1 = (offset - reach) / heading;
        var t2 = (offset + reach) / heading;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            enterAxis = axis;
        }
        if (t2 < exit) exit = t2;
        return true;
    }
}
