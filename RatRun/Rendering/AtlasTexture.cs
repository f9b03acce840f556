using RatRun.Runtime.Graphics;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// The sprite atlas as one GPU texture, sampled nearest-neighbour so pixel art stays crisp. One texture for
/// every sprite keeps the draw calls in one batch: texture switches cost the most under software rendering.
/// </summary>
internal sealed unsafe class AtlasTexture : IDisposable
{
    private readonly SpriteAtlas _atlas;
    private readonly Dictionary<Sprite, bool> _opaque = new(ReferenceEqualityComparer.Instance);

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
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
    }

    public Texture2D Texture { get; }

    /// <summary>Whether every pixel of the sprite is fully opaque; worked out once per sprite.</summary>
    public bool IsOpaque(Sprite sprite)
    {
        if (_opaque.TryGetValue(sprite, out var opaque)) return opaque;
        opaque = true;
        for (var y = sprite.Y; y < sprite.Y + sprite.Height && opaque; y++)
            for (var x = sprite.X; x < sprite.X + sprite.Width; x++)
                if (_atlas.Rgba[(y * _atlas.Width + x) * 4 + 3] != 255) { opaque = false; break; }
        _opaque[sprite] = opaque;
        return opaque;
    }

    public static Rectangle SourceOf(Sprite sprite) => new(sprite.X, sprite.Y, sprite.Width, sprite.Height);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
