namespace RatRun.Runtime.Graphics;

/// <summary>
/// A pixel font as read from its text file, before it is packed: one white picture per character, all as tall as
/// the font, each as wide as its letter. <see cref="AddTo"/> puts the pictures in the sprite atlas and
/// <see cref="Bind"/> makes the <see cref="PixelFont"/> that draws from it, so text shares the sprites' texture.
/// </summary>
public sealed class PixelFontFile
{
    internal PixelFontFile(string name, int height, int spacing, char fallback, IReadOnlyList<(char Character, SpriteFrame Picture, bool HasInk)> glyphs)
    {
        Name = name;
        Height = height;
        Spacing = spacing;
        Fallback = fallback;
        Glyphs = glyphs;
    }

    /// <summary>The file's stem; the glyphs' sprites are named "&lt;name&gt;/U+XXXX".</summary>
    public string Name { get; }

    public int Height { get; }
    public int Spacing { get; }
    public char Fallback { get; }
    public IReadOnlyList<(char Character, SpriteFrame Picture, bool HasInk)> Glyphs { get; }

    public string SpriteName(char c) => $"{Name}/U+{(int)c:X4}";

    public SpriteAtlasBuilder AddTo(SpriteAtlasBuilder builder)
    {
        foreach (var (character, picture, _) in Glyphs) builder.Add(SpriteName(character), picture);
        return builder;
    }

    /// <summary>The font drawing from an atlas that <see cref="AddTo"/> filled.</summary>
    public PixelFont Bind(SpriteAtlas atlas)
    {
        var glyphs = new Dictionary<char, PixelGlyph>(Glyphs.Count);
        foreach (var (character, picture, hasInk) in Glyphs)
            glyphs[character] = new PixelGlyph(atlas.Get(SpriteName(character)), picture.Width, hasInk);
        return new PixelFont(Height, Spacing, Fallback, glyphs);
    }
}
