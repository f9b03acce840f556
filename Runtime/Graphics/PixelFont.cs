namespace RatRun.Runtime.Graphics;

/// <summary>
/// A bitmap font whose glyphs live in the sprite atlas. Text is drawn at a whole-number scale, so every font
/// pixel becomes a square block of canvas pixels and letters stay crisp; a character the font lacks is drawn
/// as the fallback glyph. Looking a glyph up allocates nothing.
/// </summary>
public sealed class PixelFont
{
    private const int DirectCount = 256;

    private readonly PixelGlyph[] _direct = new PixelGlyph[DirectCount];
    private readonly bool[] _hasDirect = new bool[DirectCount];
    private readonly Dictionary<char, PixelGlyph> _others = new();
    private readonly PixelGlyph _fallback;

    internal PixelFont(int height, int spacing, char fallback, Dictionary<char, PixelGlyph> glyphs)
    {
        Height = height;
        Spacing = spacing;
        foreach (var (c, glyph) in glyphs)
        {
            if (c < DirectCount)
            {
                _direct[c] = glyph;
                _hasDirect[c] = true;
            }
            else
            {
                _others[c] = glyph;
            }
        }
        Count = glyphs.Count;
        _fallback = glyphs[fallback];
    }

    /// <summary>Rows of every glyph, accents and descenders included: the height of a line at scale 1.</summary>
    public int Height { get; }

    /// <summary>Empty columns between two glyphs.</summary>
    public int Spacing { get; }

    public int Count { get; }

    public bool Has(char c) => c < DirectCount ? _hasDirect[c] : _others.ContainsKey(c);

    public PixelGlyph Glyph(char c)
    {
        if (c < DirectCount) return _hasDirect[c] ? _direct[c] : _fallback;
        return _others.TryGetValue(c, out var glyph) ? glyph : _fallback;
    }

    /// <summary>The whole-number scale whose line height comes nearest a size in canvas pixels; at least 1.</summary>
    public int ScaleFor(float lineHeight) => Math.Max(1, (int)MathF.Round(lineHeight / Height, MidpointRounding.AwayFromZero));

    /// <summary>Width of a line in font pixels, without spacing after its last glyph.</summary>
    public int Measure(ReadOnlySpan<char> line)
    {
        if (line.IsEmpty) return 0;
        var width = 0;
        foreach (var c in line) width += Glyph(c).Width + Spacing;
        return width - Spacing;
    }
}
