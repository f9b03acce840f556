/*
 * Checks that frames handed to a SpriteAtlasBuilder land in one RGBA image, apart from each other
 * and byte for byte as they came in, and that input it cannot pack or read is refused. The packing
 * test makes its frames with MakeSheet, then claims each sprite's box with MarkCovered, compares
 * its contents with AssertPixelsMatch and finally inspects the pixels nobody claimed. These steps
 * share one bool per atlas pixel, so the last one only means something after all the sprites are
 * marked. Tests that read sprite files write them to a fresh temporary folder and delete it in a
 * finally block.
 */
using System.Numerics;
using RatRun.Runtime.Graphics;

namespace RatRun.Tests.Graphics;

public class SpriteAtlasBuilderTests
{
    /// <summary>
    /// The widest frame MakeSheet can produce is 13 pixels, 15 with padding on both sides, so a
    /// limit of 40 still admits each frame but puts few on a shelf. No positions are asserted, so a
    /// different packing order passes as long as the sprites stay apart and intact.
    /// </summary>
    [Theory]
    [InlineData(2048)]
    [InlineData(40)] // narrow: forces many shelves
    public void PacksEveryFrameApartAndCopiesItsPixelsWhereTheSpriteSays(int maxWidth)
    {
        // The ranges 0 to 29 and 30 to 44 do not overlap, so red values differ between the sheets
        // as well as within them; 30 + 15 gives the 45 sprites counted below.
        SpriteSheet[] sheets = [MakeSheet("a", 0, 30), MakeSheet("b", 30, 45)];
        var builder = new SpriteAtlasBuilder(maxWidth);
        foreach (SpriteSheet sheet in sheets)
            builder.Add(sheet);

        SpriteAtlas atlas = builder.Build();

        Assert.True(atlas.Width <= maxWidth);
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Rgba.Length);
        Assert.Equal(45, atlas.Sprites.Count);
        var covered = new bool[atlas.Width * atlas.Height];
        foreach (SpriteSheet sheet in sheets)
        {
            foreach (SpriteFrame frame in sheet.Frames)
            {
                Sprite sprite = atlas.Get($"{sheet.Name}/{frame.Name}");
                Assert.Equal((frame.Width, frame.Height), (sprite.Width, sprite.Height));
                MarkCovered(covered, atlas, sprite);
                AssertPixelsMatch(atlas, sprite, frame);
            }
        }
        AssertUncoveredPixelsTransparent(atlas, covered);
    }

    [Fact]
    public void SpritesKeepTheirNamePixelsPerUnitAndPivot()
    {
        var frame = new SpriteFrame("run_3", 4, 2, Solid(4, 2, 9, 8, 7, 255), 32f, new Vector2(0.5f, 0f));

        SpriteAtlas atlas = new SpriteAtlasBuilder()
            .Add(new SpriteSheet("rat", "rat.sprite", [frame]))
            .AddWhitePixel()
            .Build();

        Sprite rat = atlas.Get("rat/run_3");
        Assert.Equal("rat/run_3", rat.Name);
        Assert.Equal(32f, rat.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0f), rat.Pivot);
        // Size is pixels divided by pixels per unit: 4 / 32 = 0.125 and 2 / 32 = 0.0625.
        Assert.Equal(new Vector2(0.125f, 0.0625f), rat.SizeInUnits);

        Sprite white = atlas.Get(SpriteAtlasBuilder.WhitePixelName);
        Assert.Equal((1, 1), (white.Width, white.Height));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, PixelAt(atlas, white.X, white.Y));
    }

    /// <summary>
    /// The clash is on the full "sheet/frame" name and Add itself reports it, before any Build.
    /// Both sheets are called "coin", so the source paths are what tells the reader which two files
    /// collide.
    /// </summary>
    [Fact]
    public void TwoSpritesWithOneNameAreRefusedNamingBothSources()
    {
        var builder = new SpriteAtlasBuilder()
            .Add(new SpriteSheet("coin", "Sprites/coin.sprite", [Frame("spin_0", 2, 2)]));

        var error = Assert.Throws<ArgumentException>(() =>
            builder.Add(new SpriteSheet("coin", "Extra/coin.sprite", [Frame("spin_0", 3, 3)])));

        Assert.Contains("'coin/spin_0'", error.Message);
        Assert.Contains("Extra/coin.sprite", error.Message);
        Assert.Contains("Sprites/coin.sprite", error.Message);
    }

    /// <summary>
    /// Add accepts the frame and Build refuses it, because padding counts towards the width: 1 + 15
    /// + 1 = 17 is over 16. The message gives the frame's own width, without the padding.
    /// </summary>
    [Fact]
    public void AFrameWiderThanTheAtlasAllowsIsRefused()
    {
        var builder = new SpriteAtlasBuilder(maxWidth: 16).Add("big/wide", Frame("wide", 15, 1));

        var error = Assert.Throws<InvalidOperationException>(builder.Build);
        Assert.Contains("15 pixels wide", error.Message);
    }

    [Theory]
    [InlineData(4, true)]  // two shelves of two: 15x15 with padding
    [InlineData(5, false)] // a third shelf makes it 22 tall
    public void FramesThatDoNotFitTheHeightLimitAreRefused(int frames, bool fits)
    {
        // A shelf of two frames takes 1 + 6 + 1 + 6 + 1 = 15 pixels, and a third frame would need
        // 22, over the limit of 16. The same sum applies downwards, so four frames fill two
        // shelves and the fifth opens one too many.
        var builder = new SpriteAtlasBuilder(maxWidth: 16, maxHeight: 16);
        for (int i = 0; i < frames; i++)
            builder.Add($"tall/{i}", Frame($"{i}", 6, 6));

        // Build runs twice on one builder here, once for each dimension, so it must be repeatable
        // and give the same size again.
        if (fits)
            Assert.Equal((15, 15), (builder.Build().Width, builder.Build().Height));
        else
            Assert.Throws<InvalidOperationException>(builder.Build);
    }

    [Fact]
    public void BuildingNothingIsRefused()
    {
        Assert.Throws<InvalidOperationException>(() => new SpriteAtlasBuilder().Build());
    }

    /// <summary>
    /// Sprite names come from the file name without its extension plus the frame name. The text
    /// file must be passed over, since its content would not parse, and the white pixel appears
    /// without a call to AddWhitePixel.
    /// </summary>
    [Fact]
    public void FromDirectoryBakesEverySpriteFileAndTheWhitePixel()
    {
        string folder = Directory.CreateTempSubdirectory("ratrun-sprites-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "dot.sprite"), "palette\n r #ff0000\nframe on\n r\nframe off\n .\n");
            File.WriteAllText(Path.Combine(folder, "bar.sprite"), "pivot 0 0\npalette\n b #0000ff\nframe only\n bbb\n");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a sprite");

            SpriteAtlas atlas = SpriteAtlasBuilder.FromDirectory(folder);

            // The keys are sorted before comparing, so the test does not depend on the order in
            // which files are found or packed.
            Assert.Equal(["bar/only", "builtin/white", "dot/off", "dot/on"], atlas.Sprites.Keys.Order(StringComparer.Ordinal));
            Sprite on = atlas.Get("dot/on");
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, PixelAt(atlas, on.X, on.Y));
            Assert.Equal(Vector2.Zero, atlas.Get("bar/only").Pivot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void FromDirectoryStopsAtAMalformedFileAndNamesIt()
    {
        string folder = Directory.CreateTempSubdirectory("ratrun-sprites-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "good.sprite"), "frame a\n .\n");
            File.WriteAllText(Path.Combine(folder, "ragged.sprite"), "frame a\n ..\n ...\n");

            var error = Assert.Throws<SpriteFormatException>(() => SpriteAtlasBuilder.FromDirectory(folder));

            Assert.Equal(Path.Combine(folder, "ragged.sprite"), error.FileName);
            Assert.Equal(3, error.Line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The same missing name gives false from TryGet and an exception from Get, so callers choose
    /// between testing for a sprite and requiring it.
    /// </summary>
    [Fact]
    public void UnknownSpriteNamesSayWhichNameWasAskedFor()
    {
        SpriteAtlas atlas = new SpriteAtlasBuilder().AddWhitePixel().Build();

        Assert.False(atlas.TryGet("rat/idle_0", out _));
        var error = Assert.Throws<KeyNotFoundException>(() => atlas.Get("rat/idle_0"));
        Assert.Contains("'rat/idle_0'", error.Message);
    }

    /// <summary>Frames of assorted sizes whose every pixel is different, so a misplaced copy shows.</summary>
    private static SpriteSheet MakeSheet(string name, int first, int end)
    {
        var frames = new List<SpriteFrame>();
        for (int n = first; n < end; n++)
        {
            // Multiplication and remainder bind before the addition, so widths run from 1 to 13
            // and heights from 1 to 11, never zero. For n = 5, 35 % 13 = 9 gives width 10 and 25 %
            // 11 = 3 gives height 4.
            int width = 1 + n * 7 % 13, height = 1 + n * 5 % 11;
            var rgba = new byte[width * height * 4];
            for (int p = 0; p < width * height; p++)
            {
                // Red identifies the frame, green the column and blue the row, so a shifted,
                // swapped or transposed copy changes at least one byte.
                rgba[p * 4] = (byte)n;
                rgba[p * 4 + 1] = (byte)(p % width);
                rgba[p * 4 + 2] = (byte)(p / width);
                // Alpha starts at 1, so no frame pixel can pass for empty background. A frame has
                // at most 13 * 11 = 143 pixels, so the remainder never wraps here.
                rgba[p * 4 + 3] = (byte)(1 + p % 255);
            }
            frames.Add(new SpriteFrame($"f{n}", width, height, rgba, 16f, new Vector2(0.5f, 0.5f)));
        }
        return new SpriteSheet(name, name + ".sprite", frames);
    }

    private static SpriteFrame Frame(string name, int width, int height) =>
        new(name, width, height, Solid(width, height, 1, 2, 3, 4), 16f, Vector2.Zero);

    private static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a) =>
        Enumerable.Repeat(new[] { r, g, b, a }, width * height).SelectMany(p => p).ToArray();

    private static void MarkCovered(bool[] covered, SpriteAtlas atlas, Sprite sprite)
    {
        int pad = SpriteAtlasBuilder.Padding;
        // This has to hold before the loops below: a grown box reaching past an edge would index
        // outside the array or wrap into the neighbouring row.
        Assert.True(sprite.X >= pad && sprite.Y >= pad
            && sprite.X + sprite.Width + pad <= atlas.Width && sprite.Y + sprite.Height + pad <= atlas.Height,
            $"{sprite} is not inside the atlas with its padding");

        // Marking the box grown by the padding on every side finds sprites closer than the padding,
        // as long as each box is marked only on its own pixels and checked on the grown ones.
        for (int y = sprite.Y - pad; y < sprite.Y + sprite.Height + pad; y++)
        {
            for (int x = sprite.X - pad; x < sprite.X + sprite.Width + pad; x++)
                Assert.False(covered[y * atlas.Width + x], $"{sprite} is closer than {pad} pixel to another sprite");
        }
        for (int y = sprite.Y; y < sprite.Y + sprite.Height; y++)
        {
            for (int x = sprite.X; x < sprite.X + sprite.Width; x++)
                covered[y * atlas.Width + x] = true;
        }
    }

    private static void AssertPixelsMatch(SpriteAtlas atlas, Sprite sprite, SpriteFrame frame)
    {
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                byte[] expected = frame.Rgba[((y * frame.Width + x) * 4)..((y * frame.Width + x) * 4 + 4)];
                Assert.Equal(expected, PixelAt(atlas, sprite.X + x, sprite.Y + y));
            }
        }
    }

    private static void AssertUncoveredPixelsTransparent(SpriteAtlas atlas, bool[] covered)
    {
        // Pixel i owns bytes i * 4 to i * 4 + 3. Comparing with four zero bytes demands that the
        // colour is zero too, not just the alpha.
        for (int i = 0; i < covered.Length; i++)
        {
            if (!covered[i])
                Assert.Equal(new byte[4], atlas.Rgba[(i * 4)..(i * 4 + 4)]);
        }
    }

    /// <summary>
    /// Pixels are row-major with four bytes each: in an atlas 15 wide, pixel (2, 1) has index 17
    /// and bytes 68 to 71. The range makes a new array, and the assertions compare it by content.
    /// </summary>
    private static byte[] PixelAt(SpriteAtlas atlas, int x, int y) =>
        atlas.Rgba[((y * atlas.Width + x) * 4)..((y * atlas.Width + x) * 4 + 4)];
}
