using System.Numerics;
using RatRun.Runtime.Graphics;

namespace RatRun.Runtime;

/// <summary>
/// Where each glyph of a text goes in a box: the font's whole-number scale nearest the size asked for, lines
/// broken at '\n' and, where a line is wider than the box, at the last space that fits; lines aligned across the
/// box and centred down it, every glyph on a whole canvas pixel. The arrays are kept and reused, so arranging a
/// text again allocates nothing unless it is longer than any before.
/// </summary>
public sealed class UiTextLayout
{
    /// <summary>A glyph's picture and its top-left corner in canvas pixels from the box's top-left corner.</summary>
    public readonly record struct PlacedGlyph(Sprite Sprite, int X, int Y);

    private PlacedGlyph[] _glyphs = new PlacedGlyph[16];
    private (int Start, int End)[] _lines = new (int, int)[4];

    public int Count { get; private set; }
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>Canvas pixels per font pixel.</summary>
    public int Scale { get; private set; } = 1;

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line in canvas pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of all the lines in canvas pixels.</summary>
    public int Height { get; private set; }

    public void Arrange(PixelFont font, ReadOnlySpan<char> text, float fontSize, Vector2 box, UiTextAlignment alignment)
    {
        ArgumentNullException.ThrowIfNull(font);
        Scale = font.ScaleFor(fontSize);
        BreakLines(font, text, box.X);
        var lineHeight = font.Height * Scale;
        Height = LineCount * lineHeight;
        Width = 0;
        Count = 0;
        var top = (int)MathF.Round((box.Y - Height) / 2f);
        for (var l = 0; l < LineCount; l++)
        {
            var line = text[_lines[l].Start.._lines[l].End];
            var width = font.Measure(line) * Scale;
            Width = Math.Max(Width, width);
            var x = (int)MathF.Round(alignment switch
            {
                UiTextAlignment.Center => (box.X - width) / 2f,
                UiTextAlignment.Right => box.X - width,
                _ => 0f,
            });
            var y = top + l * lineHeight;
            foreach (var c in line)
            {
                var glyph = font.Glyph(c);
                if (glyph.HasInk) Place(new PlacedGlyph(glyph.Sprite, x, y));
                x += (glyph.Width + font.Spacing) * Scale;
            }
        }
    }

    private void BreakLines(PixelFont font, ReadOnlySpan<char> text, float maxWidth)
    {
        LineCount = 0;
        var paragraphStart = 0;
        while (true)
        {
            var newline = text[paragraphStart..].IndexOf('\n');
            var paragraphEnd = newline < 0 ? text.Length : paragraphStart + newline;
            BreakParagraph(font, text, paragraphStart, paragraphEnd, maxWidth);
            if (newline < 0) return;
            paragraphStart = paragraphEnd + 1;
        }
    }

    private void BreakParagraph(PixelFont font, ReadOnlySpan<char> text, int start, int end, float maxWidth)
    {
        if (start == end)
        {
            AddLine(start, end);
            return;
        }
        while (start < end)
        {
            var lineEnd = end;
            if (!Fits(font, text[start..end], maxWidth))
            {
                // the last space whose words before it fit; a single word wider than the box stays whole
                for (var k = start + 1; k < end; k++)
                {
                    if (text[k] != ' ') continue;
                    if (!Fits(font, text[start..k], maxWidth)) break;
                    lineEnd = k;
                }
            }
            var trimmed = lineEnd;
            while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
            AddLine(start, trimmed);
            start = lineEnd;
            while (start < end && text[start] == ' ') start++;
        }
    }

    // a box of no width (a label sized by its parent later) does not break lines
    private bool Fits(PixelFont font, ReadOnlySpan<char> line, float maxWidth) => maxWidth <= 0 || font.Measure(line) * Scale <= maxWidth;

    private void AddLine(int start, int end)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = (start, end);
    }

    private void Place(PlacedGlyph glyph)
    {
        if (Count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[Count++] = glyph;
    }
}
