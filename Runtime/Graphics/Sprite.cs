using System.Numerics;

namespace RatRun.Runtime.Graphics;

/// <summary>A named rectangle of the atlas, with how big it is in the world and where it is anchored.</summary>
public sealed class Sprite
{
    public Sprite(string name, int x, int y, int width, int height, float pixelsPerUnit, Vector2 pivot)
    {
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
    }

    /// <summary>"&lt;file stem&gt;/&lt;frame name&gt;", e.g. "rat/idle_0".</summary>
    public string Name { get; }

    /// <summary>Left edge in atlas pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in atlas pixels (the atlas origin is its top-left corner).</summary>
    public int Y { get; }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Anchor point as a fraction of the size, origin bottom-left: (0.5, 0) is bottom centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 SizeInUnits => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => $"{Name} ({X},{Y} {Width}x{Height})";
}
