using System.Numerics;

namespace RatRun.Runtime;

/// <summary>An axis-aligned box in world space: a centre and a half-size.</summary>
public readonly struct BoxBounds : IEquatable<BoxBounds>
{
    public BoxBounds(Vector2 center, Vector2 extents)
    {
        Center = center;
        Extents = Vector2.Abs(extents);
    }

    public Vector2 Center { get; }

    /// <summary>Half the size on each axis.</summary>
    public Vector2 Extents { get; }

    public Vector2 Size => Extents * 2;
    public Vector2 Min => Center - Extents;
    public Vector2 Max => Center + Extents;

    public static BoxBounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>True when the boxes share a positive area; boxes that only touch do not overlap.</summary>
    public bool Overlaps(BoxBounds other) => Geometry.Overlap(Center, Extents, other.Center, other.Extents);

    public bool Contains(Vector2 point) =>
        MathF.Abs(point.X - Center.X) <= Extents.X && MathF.Abs(point.Y - Center.Y) <= Extents.Y;

    public bool Equals(BoxBounds other) => Center == other.Center && Extents == other.Extents;
    public override bool Equals(object? obj) => obj is BoxBounds other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(BoxBounds a, BoxBounds b) => a.Equals(b);
    public static bool operator !=(BoxBounds a, BoxBounds b) => !a.Equals(b);
    public override string ToString() => $"BoxBounds(min {Min}, max {Max})";
}
