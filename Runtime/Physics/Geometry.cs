using System.Numerics;

namespace RatRun.Runtime;

/// <summary>Box arithmetic shared by the contacts, the triggers and the sweep.</summary>
internal static class Geometry
{
    /// <summary>
    /// Contact tolerance in world units. Faces closer than this count as touching, so rounding in deep transform
    /// chains neither snags a body on flush ground tiles nor lets a box against a wall feel ground under it.
    /// </summary>
    public const float Skin = 0.001f;

    /// <summary>Positive-area overlap of two boxes given by centre and half-size.</summary>
    public static bool Overlap(Vector2 ca, Vector2 ea, Vector2 cb, Vector2 eb) =>
        MathF.Abs(ca.X - cb.X) < ea.X + eb.X && MathF.Abs(ca.Y - cb.Y) < ea.Y + eb.Y;

    /// <summary>
    /// Whether box a, moving by <paramref name="motion"/> relative to box b over one step, shares a positive area
    /// with b at some moment after the start of the step (the end included).
    /// </summary>
    public static bool OverlapWhileMoving(Vector2 ca, Vector2 ea, Vector2 motion, Vector2 cb, Vector2 eb)
    {
        var enter = 0f;
        var exit = float.PositiveInfinity;
        if (!Slab(cb.X - ca.X, ea.X + eb.X, motion.X, ref enter, ref exit)) return false;
        if (!Slab(cb.Y - ca.Y, ea.Y + eb.Y, motion.Y, ref enter, ref exit)) return false;
        return enter < exit && enter < 1f;
    }

    /// <summary>
    /// Narrows [enter, exit) to the times t at which |motion·t − offset| &lt; reach on one axis.
    /// False when the axis never overlaps.
    /// </summary>
    public static bool Slab(float offset, float reach, float motion, ref float enter, ref float exit)
    {
        if (motion == 0) return MathF.Abs(offset) < reach;
        var t1 = (offset - reach) / motion;
        var t2 = (offset + reach) / motion;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return true;
    }
}
