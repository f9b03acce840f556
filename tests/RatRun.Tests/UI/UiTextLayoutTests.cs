/*
 * Checks how UiTextLayout turns a string into placed glyphs: scale, alignment, line breaks,
 * spaces, fallback and reuse. The tests share one tiny font, built from text by TinyFont, whose
 * regular glyph size lets each expected position be worked out by hand. Arrange makes a fresh
 * layout per call, except in the allocation test, which arranges the same layout repeatedly.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;

namespace RatRun.Tests.UI;

public class UiTextLayoutTests
{
    // every glyph 2 wide and 3 high, 1 column apart: a word of n letters is 3n - 1 font pixels wide
    private static readonly PixelFont Font = TinyFont();

    private static PixelFont TinyFont()
    {
        var text = "height 3\nspacing 1\nfallback ?\nglyph U+0020\n ..\n ..\n ..\n";
        foreach (var c in "abcdefgh?")
            text += $"glyph {c}\n xx\n x.\n xx\n";
        // The parsed glyphs get their sprites only once they are packed into an atlas, so the font
        // is bound to the built atlas before use.
        var file = PixelFontParser.Parse(text, "tiny.font");
        return file.Bind(file.AddTo(new SpriteAtlasBuilder()).Build());
    }

    private static UiTextLayout Arrange(string text, float fontSize, float width, float height, UiTextAlignment alignment = UiTextAlignment.Left)
    {
        var layout = new UiTextLayout();
        layout.Arrange(Font, text, fontSize, new Vector2(width, height), alignment);
        return layout;
    }

    [Fact]
    public void GlyphsAreScaledByAWholeNumberAndPlacedOnWholePixelsCentredDownTheBox()
    {
        var layout = Arrange("ab", fontSize: 6, width: 100, height: 12);

        // Size 6 over a font height of 3 gives scale 2. The second glyph starts at 3 * 2 = 6, the
        // width is 5 * 2 = 10, and the 6 high line in a 12 high box leaves 3 above it.
        Assert.Equal(2, layout.Scale);
        Assert.Equal([(0, 3), (6, 3)], layout.Glyphs.ToArray().Select(g => (g.X, g.Y)));
        Assert.Equal((10, 6), (layout.Width, layout.Height));
    }

    [Theory]
    [InlineData(UiTextAlignment.Left, 0)]
    [InlineData(UiTextAlignment.Center, 6)]
    [InlineData(UiTextAlignment.Right, 12)]
    public void LinesAlignAcrossTheBox(UiTextAlignment alignment, int x)
    {
        // "abc" is 8 wide, which leaves 12 of the 20 free: none, half or all of it goes to the
        // left of the line.
        var layout = Arrange("abc", fontSize: 3, width: 20, height: 3, alignment);
        Assert.Equal(x, layout.Glyphs[0].X);
    }

    [Fact]
    public void ALineWiderThanTheBoxBreaksAtTheLastSpaceThatFits()
    {
        // "ab cd ef": "ab cd" is 14 wide and fits 15; "ab cd ef" is 23
        var layout = Arrange("ab cd ef", fontSize: 3, width: 15, height: 6);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal(14, layout.Width);
        Assert.Equal([0, 0, 0, 0, 3, 3], layout.Glyphs.ToArray().Select(g => g.Y));
        Assert.Equal(0, layout.Glyphs[4].X);
    }

    [Fact]
    public void ANewlineStartsALineAndAWordWiderThanTheBoxStaysWhole()
    {
        var layout = Arrange("abcdefgh\nab", fontSize: 3, width: 10, height: 6);

        // The first word is 8 * 3 - 1 = 23 wide in a box of 10, yet it stays on one line; the
        // count is its 8 glyphs plus 2.
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(23, layout.Width);
        Assert.Equal(10, layout.Count);
    }

    [Fact]
    public void SpacesTakeRoomButDrawNothingAndAMissingCharacterDrawsTheFallback()
    {
        var layout = Arrange("a é", fontSize: 3, width: 100, height: 3);

        Assert.Equal(2, layout.Count);
        Assert.Equal(6, layout.Glyphs[1].X);
        Assert.Equal(Font.Glyph('?').Sprite, layout.Glyphs[1].Sprite);
    }

    [Fact]
    public void ArrangingAgainReusesTheLayoutAndAllocatesNothing()
    {
        var layout = Arrange("abc de fgh", fontSize: 3, width: 12, height: 9);
        // Same-length text is arranged before measuring, so the buffers already have their size
        // when the counter is read. Each pair of words would be 17 wide in a box of 12, hence
        // three lines.
        layout.Arrange(Font, "abc de fgh", 3, new Vector2(12, 9), UiTextAlignment.Center);

        var before = GC.GetAllocatedBytesForCurrentThread();
        layout.Arrange(Font, "hgf ed cba", 3, new Vector2(12, 9), UiTextAlignment.Center);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(3, layout.LineCount);
    }
}
