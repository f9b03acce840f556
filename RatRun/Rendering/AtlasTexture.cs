using RatRun.Runtime.Graphics;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// The sprite atlas as one GPU texture, sampled nearest-neighbour so pixel art stays crisp and clamped at its edges,
/// in blue-green-red-alpha order where it can be (<see cref="BgraTexture"/>): what the software rasteriser's scanline
/// path samples. One texture for every sprite keeps the draw calls in one batch: texture switches cost the most under
/// software rendering.
/// </summary>
internal sealed unsafe class AtlasTexture : IDisposable
{
    private readonly SpriteAtlas _atlas;
    private readonly Dictionary<Sprite, SpriteShape> _shapes = new(ReferenceEqualityComparer.Instance);

    public AtlasTexture(SpriteAtlas atlas)
    {
        _atlas = atlas;
        fixed (byte* pixels = atlas.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        BgraTexture.Give(Texture.Id, atlas.Width, atlas.Height, atlas.Rgba);
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>
    /// The part of the sprite that shows: its rectangle less the rows and columns along its edges that are wholly
    /// transparent (empty for a sprite with no visible pixel), and whether every pixel of that part is fully opaque.
    /// Worked out once per sprite.
    /// </summary>
    public SpriteShape ShapeOf(Sprite sprite)
    {
        if (_shapes.TryGetValue(sprite, out var shape)) return shape;
        int left = sprite.X + sprite.Width, top = sprite.Y + sprite.Height, right = sprite.X - 1, bottom = sprite.Y - 1;
        for (var y = sprite.Y; y < sprite.Y + sprite.Height; y++)
            for (var x = sprite.X; x < sprite.X + sprite.Width; x++)
            {
                if (Alpha(x, y) == 0) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        var opaque = right >= left;
        for (var y = top; y <= bottom && opaque; y++)
            for (var x = left; x <= right; x++)
                if (Alpha(x, y) != 255) { opaque = false; break; }
        shape = right < left ? new SpriteShape(default, false) : new SpriteShape(new Rectangle(left, top, right - left + 1, bottom - top + 1), opaque);
        _shapes[sprite] = shape;
        return shape;
    }

    private byte Alpha(int x, int y) => _atlas.Rgba[(y * _atlas.Width + x) * 4 + 3];

    public static Rectangle SourceOf(Sprite sprite) => new(sprite.X, sprite.Y, sprite.Width, sprite.Height);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
