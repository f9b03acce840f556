/*
 * Tests the text format of pixel fonts from parsing to use: a small font written in the test is
 * parsed, its glyphs are added to an atlas, and the font bound to that atlas is then measured and
 * scaled. The last test feeds broken files to the parser and checks the line and the problem it
 * reports.
 */
using RatRun.Runtime.Graphics;

namespace RatRun.Tests.Graphics;

public class PixelFontParserTests
{
    /// <summary>
    /// Glyph widths differ on purpose: 'A' is 3 wide, '?' 2 and the space 1, so a mix-up shows in
    /// the measurements.
    /// </summary>
    private const string TwoGlyphs = """
        # a tiny font
        height 3
        spacing 2
        fallback ?
        glyph A     # a comment after a word
          .x.
          xxx
          x.x
        glyph ?
          xx
          .x
          x.
        glyph U+0020
          .
          .
          .
        """;

    [Fact]
    public void ReadsSettingsAndGlyphsWithWhiteInkOnClear()
    {
        var font = PixelFontParser.Parse(TwoGlyphs, "tiny.font");

        Assert.Equal("tiny", font.Name);
        Assert.Equal(3, font.Height);
        Assert.Equal(2, font.Spacing);
        Assert.Equal('?', font.Fallback);
        Assert.Equal(['A', '?', ' '], font.Glyphs.Select(g => g.Character));
        var (_, a, hasInk) = font.Glyphs[0];
        Assert.True(hasInk);
        Assert.Equal((3, 3), (a.Width, a.Height));
        // Four bytes make a pixel. The top row of 'A' is ".x.", so bytes 0 to 3 are clear and
        // bytes 4 to 7 are white.
        Assert.Equal([0, 0, 0, 0], a.Rgba[..4]);
        Assert.Equal([255, 255, 255, 255], a.Rgba[4..8]);
        Assert.False(font.Glyphs[2].HasInk);
    }

    [Fact]
    public void BoundFontMeasuresWithSpacingAndDrawsTheFallbackForAMissingCharacter()
    {
        var file = PixelFontParser.Parse(TwoGlyphs, "tiny.font");
        var atlas = file.AddTo(new SpriteAtlasBuilder()).Build();
        var font = file.Bind(atlas);

        Assert.True(font.Has('A'));
        Assert.False(font.Has('é'));
        Assert.Equal(font.Glyph('?'), font.Glyph('é'));
        Assert.Equal(font.Glyph('?'), font.Glyph('\u20AC'));
        // Spacing goes between glyphs but not after the last: 3 + 2 + 1 + 2 + 3 = 11.
        Assert.Equal(3 + 2 + 1 + 2 + 3, font.Measure("A A"));
        Assert.Equal(0, font.Measure(""));
        Assert.Equal("tiny/U+0041", font.Glyph('A').Sprite.Name);
    }

    /// <summary>
    /// The font is 3 high: 4 / 3 = 1.33 gives 1, 4.5 / 3 = 1.5 rounds up to 2, and a height of 1 is
    /// still drawn at scale 1, never 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(4f, 1)]
    [InlineData(4.5f, 2)]
    [InlineData(7f, 2)]
    [InlineData(9f, 3)]
    [InlineData(100f, 33)]
    public void ScaleIsTheWholeNumberNearestTheLineHeightAskedFor(float lineHeight, int scale)
    {
        var file = PixelFontParser.Parse(TwoGlyphs, "tiny.font");
        var font = file.Bind(file.AddTo(new SpriteAtlasBuilder()).Build());
        Assert.Equal(scale, font.ScaleFor(lineHeight));
    }

    /// <summary>
    /// The line reported is the one to mend: a glyph with too few rows is named at its own heading,
    /// one with too many at the extra row, and a fallback without a glyph at the fallback setting.
    /// </summary>
    [Theory]
    [InlineData("glyph A\n x\n", 1, "'height' must come before the first glyph")]
    [InlineData("height 2\nglyph A\n x\n", 2, "glyph 'A' has 1 rows; every glyph has 2")]
    [InlineData("height 1\nglyph A\n x\n x\n", 4, "more than 1 rows")]
    [InlineData("height 2\nglyph A\n x.\n x\n", 4, "is 1 wide, the rows above are 2")]
    [InlineData("height 1\nglyph A\n xo\n", 3, "'o' in a row of glyph 'A'")]
    [InlineData("height 1\nglyph A\n x\nglyph A\n x\n", 4, "already drawn on line 2")]
    [InlineData("height 1\nglyph #\n x\n", 2, "U+0023")]
    [InlineData("height 1\nglyph AB\n x\n", 2, "'AB' is not one character")]
    [InlineData("height 1\nfallback ?\nglyph A\n x\n", 2, "the fallback '?' has no glyph")]
    [InlineData("height 0\n", 1, "height must be a whole number of at least 1")]
    [InlineData("height 1\nglyph A\n x\nspacing 2\n", 4, "'spacing' must come before the first glyph")]
    [InlineData("x\n", 1, "expected 'height', 'spacing', 'fallback' or 'glyph'")]
    [InlineData("height 1\n", 1, "no glyphs")]
    public void ABrokenFileNamesTheLineAndTheProblem(string text, int line, string problem)
    {
        var error = Assert.Throws<FontFormatException>(() => PixelFontParser.Parse(text, "broken.font"));
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"broken.font({line}): ", error.Message);
    }
}
