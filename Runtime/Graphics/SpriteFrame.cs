using System.Numerics;

namespace RatRun.Runtime.Graphics;

/// <summary>
/// One picture before packing: RGBA8 pixels, row-major from the top-left corner,
/// straight (not premultiplied) alpha.
/// </summary>
public sealed class SpriteFrame
{
    public SpriteFrame(string name, int width, int height, byte[] rgba, float pixelsPerUnit, Vector2 pivot)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}", nameof(rgba));
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "must be a positive number");

        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Anchor point as a fraction of the size, origin bottom-left: (0.5, 0) is bottom centre.</summary>
    public Vector2 Pivot { get; }
}
