/*
 * Parses the sprite files in the repository itself, first one by one and then baked together into
 * a single atlas. The folder is found from the repository root, so the tests read the sources and
 * need no copy beside the test binaries.
 */
using RatRun.Runtime.Graphics;

namespace RatRun.Tests.Graphics;

/// <summary>The game's own sprite files must always load: a broken one fails here with its file and line.</summary>
public class GameSpriteAssetTests
{
    /// <summary>
    /// Gives one test case per file, by name and in ordinal order, so a broken sprite fails alone
    /// and the cases keep the same order on every machine.
    /// </summary>
    public static TheoryData<string> SpriteFiles()
    {
        var files = new TheoryData<string>();
        foreach (string path in Directory.GetFiles(SpritesFolder(), "*" + SpriteSheetParser.FileExtension).Order(StringComparer.Ordinal))
            files.Add(Path.GetFileName(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(SpriteFiles))]
    public void SpriteFileParses(string fileName)
    {
        string path = Path.Combine(SpritesFolder(), fileName);
        try
        {
            SpriteSheet sheet = SpriteSheetParser.ParseFile(path);
            Assert.NotEmpty(sheet.Frames);
        }
        catch (SpriteFormatException error)
        {
            Assert.Fail($"Game/Assets/Sprites/{fileName}, line {error.Line}: {error.Problem}");
        }
    }

    /// <summary>
    /// Counting frames catches a sprite lost on the way into the atlas, and the size check keeps
    /// the result within the builder's default limit.
    /// </summary>
    [Fact]
    public void AllGameSpritesBakeIntoOneAtlas()
    {
        SpriteAtlas atlas = SpriteAtlasBuilder.FromDirectory(SpritesFolder());

        int frames = Directory.GetFiles(SpritesFolder(), "*" + SpriteSheetParser.FileExtension)
            .Sum(path => SpriteSheetParser.ParseFile(path).Frames.Count);
        Assert.Equal(frames + 1, atlas.Sprites.Count); // + the white pixel
        Assert.True(atlas.Width <= SpriteAtlasBuilder.DefaultMaxSize && atlas.Height <= SpriteAtlasBuilder.DefaultMaxSize);
    }

    private static string SpritesFolder() => Path.Combine(RepoRoot(), "Game", "Assets", "Sprites");

    /// <summary>
    /// Climbs from the folder of the test binaries until it meets the one holding RatRun.slnx, so
    /// it works at whatever depth the build output lies.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RatRun.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no RatRun.slnx above {AppContext.BaseDirectory}");
    }
}
