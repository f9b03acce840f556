/*
 * Checks that line splitting and the three text parsers built for scripts, chunk layouts and
 * sprites ignore byte order marks, Windows line ends and a missing last newline. Formats supplies
 * valid texts; Read parses one and flattens the result to a string, sprite pixels as hex, so that
 * two readings compare by content. Error positions are held to the same rule.
 */
using RatRun.Game.Content.Chunks;
using RatRun.Runtime;
using RatRun.Runtime.Automation;
using RatRun.Runtime.Graphics;

namespace RatRun.Tests.Core;

/// <summary>Scripts, chunk layouts and sprite files read the same whatever the editor did to their line ends.</summary>
public class TextLinesTests
{
    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b", "" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("\uFEFFa\r\n\r\nb\r\n", new[] { "a", "", "b", "" })]
    [InlineData("a \r\n", new[] { "a ", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("\uFEFF", new[] { "" })]
    public void LinesLoseTheirEndsAndTheTextItsByteOrderMark(string text, string[] lines)
    {
        // A final newline leaves one empty last entry, and empty text gives a single empty line,
        // not none.
        Assert.Equal(lines, TextLines.Split(text));
    }

    /// <summary>
    /// Valid samples as pairs of format and text. They include blank lines and comments, which must
    /// still count when an error's line number is worked out.
    /// </summary>
    public static TheoryData<string, string> Formats() => new()
    {
        { "script", "0.5 tap BotonJugar\n\n1 key space   # a jump\n2 quit\n" },
        { "script", "# warm-up\n0.5 tap BotonJugar\n2 quit\n" },
        { "chunk", "; a pit\n" + Row(".....c") + "\n" + Row("###~~~") + "\n" + Row("", '#', 'S') + "\n" },
        { "sprite", "palette\n k #102030\n\nframe a\n kk.\n .k.\nframe b\n k\n" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void AByteOrderMarkWindowsLineEndsAndAMissingLastNewlineReadTheSame(string format, string text)
    {
        var plain = Read(format, text);

        Assert.Equal(plain, Read(format, "\uFEFF" + text));
        Assert.Equal(plain, Read(format, text.Replace("\n", "\r\n")));
        Assert.Equal(plain, Read(format, text.TrimEnd('\n')));
        // All three changes at once. The trim comes before the replacement, while the ends are
        // still plain newlines.
        Assert.Equal(plain, Read(format, "\uFEFF" + text.TrimEnd('\n').Replace("\n", "\r\n")));
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void AnErrorNamesTheSameLineWhateverTheLineEnds(string format, string text)
    {
        // a line of nonsense in place of the second line
        var lines = text.Split('\n');
        lines[1] = "??";
        var broken = string.Join('\n', lines);

        foreach (var variant in new[] { broken, "\uFEFF" + broken, broken.Replace("\n", "\r\n"), broken.TrimEnd('\n') })
        {
            var error = Assert.ThrowsAny<TextFormatException>(() => Read(format, variant));
            // Lines count from 1, and a Windows line end counts once; taking its two characters as
            // two ends would give 3.
            Assert.Equal(2, error.Line);
        }
    }

    /// <summary>What a file says, written out plainly so two readings can be compared.</summary>
    private static string Read(string format, string text) => format switch
    {
        "script" => string.Join(" | ", ScriptParser.Parse(text, "t.txt").Actions),
        "chunk" => Describe(ChunkLayoutParser.Parse(text, "Prueba.chunk")),
        _ => string.Join(" | ", SpriteSheetParser.Parse(text, "t.sprite").Frames.Select(f => $"{f.Name} {f.Width}x{f.Height} {Convert.ToHexString(f.Rgba)}")),
    };

    private static string Describe(ChunkLayout layout) =>
        $"{layout.Width}x{layout.Height} {string.Join('/', layout.Rows)} {string.Join(',', layout.Places)}";

    /// <summary>
    /// Pads the cells to 24 and adds the joint as the 25th character: "###~~~" becomes those six,
    /// 18 dots and a final dot.
    /// </summary>
    private static string Row(string cells, char fill = '.', char joint = '.') => cells.PadRight(24, fill) + joint;
}
