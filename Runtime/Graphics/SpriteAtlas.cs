using System.Diagnostics.CodeAnalysis;

namespace RatRun.Runtime.Graphics;

/// <summary>
/// Every sprite baked into one RGBA8 image (row-major, top-left origin, straight alpha),
/// ready to be uploaded as a single texture.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    internal SpriteAtlas(int width, int height, byte[] rgba, Dictionary<string, Sprite> sprites)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        _sprites = sprites;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out Sprite? sprite)
            ? sprite
            : throw new KeyNotFoundException($"no sprite named '{name}' in the atlas");

    public bool TryGet(string name, [MaybeNullWhen(false)] out Sprite sprite) => _sprites.TryGetValue(name, out sprite);
}
