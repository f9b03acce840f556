using System.Numerics;

namespace RatRun.Scripts;

/// <summary>
/// How a straight-flying projectile (bullets, arrows, missiles) moves: every physics step its velocity is its
/// direction made one unit long, times its speed. A direction too short to point anywhere gives no velocity.
/// </summary>
public static class StraightFlight
{
    /// <summary>A direction this long or shorter points nowhere.</summary>
    public const float ShortestDirection = 0.00001f;

    /// <summary>The velocity for one physics step: <c>_rigidbody2D.Velocity = StraightFlight.Velocity(direction, speed)</c>.</summary>
    public static Vector2 Velocity(Vector2 direction, float speed) => UnitOrZero(direction) * speed;

    /// <summary>The vector made one unit long, or zero when it is <see cref="ShortestDirection"/> long or shorter.</summary>
    public static Vector2 UnitOrZero(Vector2 direction)
    {
        var length = direction.Length();
        return length > ShortestDirection ? direction / length : Vector2.Zero;
    }
}
