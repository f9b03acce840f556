/*
 * Pins down the text format that SpriteSheetParser accepts and the errors it gives for the rest.
 * The accepted side parses the shared Rat sample, or a shorter text where a default or an encoding
 * detail matters, and compares names, sizes, settings and raw RGBA bytes. The refused side is a
 * table of broken texts, each with the line and the wording expected in the SpriteFormatException.
 * Parse takes the text and a file name used for the sheet name and for errors, while ParseFile
 * reads from disk and reports the path it was given.
 */
using System.Numerics;
using RatRun.Runtime.Graphics;

namespace RatRun.Tests.Graphics;

public class SpriteSheetParserTests
{
    /// <summary>
    /// The sample mixes what the parser must tell apart: a hash that opens a comment and one that
    /// opens a colour, indentation by tab and by spaces, and settings at file level and inside a
    /// frame. The raw string drops the indentation of its closing quotes, so the top-level words
    /// start at column one. The second frame has another size than the first, which is allowed
    /// within a sheet.
    /// </summary>
    private const string Rat = """
        # the rat, idle
        ppu 16
        pivot 0.5 0     # bottom centre

        palette
        	k #1a1a1a
          g #8A8A8A     # upper-case hex is fine
          p #ff00ff80   # half-transparent pink

        frame idle_0
          .kk.
          kgpk          # trailing comment after a row

        frame idle_1
          ppu 8
          pivot 0 1
          kkk
        """;

    /// <summary>
    /// The sheet name is the file name without folder or extension. Six-digit colours get alpha
    /// 255, while the eight-digit one carries its own: p, #ff00ff80, becomes 255, 0, 255, 0x80. The
    /// rows ".kk." and "kgpk" follow each other in the array, top row first.
    /// </summary>
    [Fact]
    public void ReadsPixelsInRowMajorRgbaWithTransparentDots()
    {
        SpriteSheet sheet = SpriteSheetParser.Parse(Rat, "Sprites/rat.sprite");

        Assert.Equal("rat", sheet.Name);
        Assert.Equal(["idle_0", "idle_1"], sheet.Frames.Select(f => f.Name));
        SpriteFrame idle = sheet.Frames[0];
        Assert.Equal((4, 2), (idle.Width, idle.Height));
        Assert.Equal(new byte[]
        {
            0, 0, 0, 0,  0x1a, 0x1a, 0x1a, 255,  0x1a, 0x1a, 0x1a, 255,  0, 0, 0, 0,
            0x1a, 0x1a, 0x1a, 255,  0x8a, 0x8a, 0x8a, 255,  255, 0, 255, 0x80,  0x1a, 0x1a, 0x1a, 255,
        }, idle.Rgba);
    }

    /// <summary>
    /// The second frame overrides both settings and the first overrides none, so the first also
    /// shows that a frame's own values do not leak back to the file level.
    /// </summary>
    [Fact]
    public void FileSettingsApplyToEveryFrameUnlessTheFrameSetsItsOwn()
    {
        SpriteSheet sheet = SpriteSheetParser.Parse(Rat, "rat.sprite");

        Assert.Equal(16f, sheet.Frames[0].PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0f), sheet.Frames[0].Pivot);
        Assert.Equal(8f, sheet.Frames[1].PixelsPerUnit);
        Assert.Equal(new Vector2(0f, 1f), sheet.Frames[1].Pivot);
    }

    /// <summary>
    /// A dot needs no palette, so the smallest usable file is a frame line and one row, and that
    /// row needs no indentation.
    /// </summary>
    [Fact]
    public void WithoutSettingsFramesGetTheDefaults()
    {
        SpriteSheet sheet = SpriteSheetParser.Parse("frame a\n..\n", "plain.sprite");

        SpriteFrame frame = Assert.Single(sheet.Frames);
        Assert.Equal(SpriteSheetParser.DefaultPixelsPerUnit, frame.PixelsPerUnit);
        Assert.Equal(SpriteSheetParser.DefaultPivot, frame.Pivot);
        Assert.All(frame.Rgba, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// The byte order mark sits right before "palette", so leaving it in would make the first word
    /// unknown, and a carriage return kept in a row would count as a pixel. Defining the dot
    /// replaces its built-in transparency, hence 255 in each byte, alpha included.
    /// </summary>
    [Fact]
    public void WindowsLineEndingsAByteOrderMarkAndARedefinedDotAreAccepted()
    {
        string text = "\uFEFFpalette\r\n  . #ffffff\r\nframe a\r\n  ..\r\n";

        SpriteFrame frame = SpriteSheetParser.Parse(text, "white.sprite").Frames[0];

        Assert.Equal((2, 1), (frame.Width, frame.Height));
        Assert.All(frame.Rgba, b => Assert.Equal(255, b));
    }

    /// <summary>
    /// Each entry holds a label, the file text, the 1-based line expected and a part of the
    /// message. Blank and comment lines count towards the line number. A column counts pixels in
    /// the row, not characters in the line: in " kx" the x is column 2 despite the leading space. A
    /// frame without rows is reported at its own frame line, and a file without frames at its last
    /// line.
    /// </summary>
    public static TheoryData<string, string, int, string> MalformedFiles => new()
    {
        { "unknown palette character", "palette\n k #000000\nframe a\n kk\n kx\n", 5, "unknown palette character 'x' at column 2" },
        { "ragged rows", "palette\n k #000000\nframe a\n kkk\n kk\n", 5, "ragged row: 2 pixels wide" },
        { "missing frame name", "frame\n ..\n", 1, "missing frame name" },
        { "duplicate frame names", "frame a\n .\nframe b\n .\nframe a\n .\n", 5, "duplicate frame name 'a' (first used on line 1)" },
        { "bad frame name", "frame rat/idle\n .\n", 1, "bad frame name 'rat/idle'" },
        { "text after frame name", "frame a b\n .\n", 1, "unexpected 'b' after the frame name" },
        { "colour too short", "palette\n k #12345\nframe a\n k\n", 2, "bad colour '#12345'" },
        { "colour not hex", "palette\n k #12345g\nframe a\n k\n", 2, "bad colour '#12345g'" },
        { "colour without hash", "palette\n k 123456\nframe a\n k\n", 2, "bad colour '123456'" },
        { "palette entry without colour", "palette\n k\nframe a\n k\n", 2, "palette entry 'k' needs a colour" },
        { "long palette key", "palette\n kk #000000\nframe a\n .\n", 2, "palette key 'kk' must be a single character" },
        { "duplicate palette key", "palette\n k #000000\n\n k #ffffff\nframe a\n k\n", 4, "palette key 'k' is already defined on line 2" },
        { "text after colour", "palette\n k #000000 dark\nframe a\n k\n", 2, "unexpected 'dark' after the colour" },
        { "palette entry without palette line", "k #000000\nframe a\n k\n", 1, "add a 'palette' line above it" },
        { "palette after frames", "frame a\n .\npalette\n", 3, "the palette must come before the first frame" },
        { "palette entry after frames", "palette\n k #000000\nframe a\n k\n g #ffffff\n", 5, "the palette must come before the first frame" },
        { "empty frame", "frame a\n\n# nothing here\nframe b\n .\n", 1, "frame 'a' has no rows" },
        { "empty last frame", "frame a\n .\nframe b\n", 3, "frame 'b' has no rows" },
        { "no frames", "ppu 16\npalette\n k #000000\n", 3, "no frames" },
        { "row with spaces", "frame a\n . .\n", 2, "a row is one word without spaces" },
        { "unknown setting", "ppux 16\nframe a\n .\n", 1, "expected 'ppu', 'pivot', 'palette' or 'frame', found 'ppux'" },
        { "ppu not a number", "ppu sixteen\nframe a\n .\n", 1, "pixels per unit must be a number, got 'sixteen'" },
        { "ppu zero", "ppu 0\nframe a\n .\n", 1, "pixels per unit must be above 0" },
        { "ppu infinite", "ppu Infinity\nframe a\n .\n", 1, "must be a number" },
        { "ppu missing value", "ppu\nframe a\n .\n", 1, "'ppu' takes one number" },
        { "pivot one value", "pivot 0.5\nframe a\n .\n", 1, "'pivot' takes two numbers" },
        { "pivot out of range", "pivot 0.5 1.5\nframe a\n .\n", 1, "pivot must be between 0 and 1" },
        { "pivot with comma decimals", "pivot 0,5 0\nframe a\n .\n", 1, "pivot x must be a number, got '0,5'" },
        { "frame setting after rows", "frame a\n .\n pivot 0 0\n", 3, "'pivot' for frame 'a' must come before its rows" },
    };

    /// <summary>
    /// The label takes no part in parsing; it only tells the cases apart when one fails. Problem
    /// holds the bare description, and Message puts the file name and line in front of it, as in
    /// "bad.sprite(5): ".
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void MalformedFileNamesTheFileAndLine(string fault, string text, int line, string problem)
    {
        var error = Assert.Throws<SpriteFormatException>(() => SpriteSheetParser.Parse(text, "bad.sprite"));

        // The line is checked through a condition with its own message, so a failure shows which
        // fault it was and what the parser complained about instead.
        Assert.True(error.Line == line, $"{fault}: expected line {line}, got {error.Line} ({error.Problem})");
        Assert.Equal("bad.sprite", error.FileName);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"bad.sprite({line}): ", error.Message);
    }

    [Fact]
    public void ParsingAFileReportsErrorsUnderItsPath()
    {
        // The GUID gives each run its own folder, so parallel or aborted runs cannot meet in the
        // shared temporary directory.
        string path = Path.Combine(Path.GetTempPath(), $"ratrun-{Guid.NewGuid():N}", "broken.sprite");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            File.WriteAllText(path, "# fine so far\nframe ok\n  .\nframe ok\n  .\n");

            var error = Assert.Throws<SpriteFormatException>(() => SpriteSheetParser.ParseFile(path));

            Assert.Equal(path, error.FileName);
            Assert.Equal(4, error.Line);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
