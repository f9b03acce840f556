using RatRun.Runtime.Graphics;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// The sprite atlas as one GPU texture, sampled nearest-neighbour so pixel art stays crisp. One texture for
/// every sprite keeps the draw calls in one batch: texture switches cost the most under software rendering.
/// </summary>
internal sealed unsafe class AtlasTexture : IDisposable
{
    public AtlasTexture(SpriteAtlas atlas)
    {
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

    public static Rectangle SourceOf(Sprite sprite) => new(sprite.X, sprite.Y, sprite.Width, sprite.Height);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
