/*
 * Checks the parser that turns a chunk's text drawing into ground, acid and platform rectangles
 * and a list of places. The shipped layouts must load, two small drawings must give exact results,
 * and malformed texts must be refused with the right file, line and problem. The marker table is
 * checked too, since the parser tells places apart by their character. Small row builders at the
 * end pad the test rows to a common width, so each malformed case spells out little more than its
 * fault.
 */
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;

namespace RatRun.Tests.World;

public class ChunkLayoutTests
{
    /// <summary>
    /// One case for each file, sorted because the order from GetFiles is not guaranteed. Only the
    /// file name is passed on, and the test joins it to the folder again.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var files = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(WorldScene.ChunksFolder(), "*" + ChunkLayoutParser.FileExtension).Order(StringComparer.Ordinal))
            files.Add(Path.GetFileName(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedLayoutLoads(string fileName)
    {
        // A parser error becomes a failure that names the asset, line and problem. Other
        // exceptions pass through unchanged.
        try
        {
            var layout = ChunkLayoutParser.ParseFile(Path.Combine(WorldScene.ChunksFolder(), fileName));
            Assert.Equal(Path.GetFileNameWithoutExtension(fileName), layout.Name);
        }
        catch (ChunkLayoutException error)
        {
            Assert.Fail($"Game/Assets/Chunks/{fileName}, line {error.Line}: {error.Problem}");
        }
    }

    [Fact]
    public void ALayoutBecomesFewRectanglesABedrockFirstAndItsPlaces()
    {
        const string text = """
            ; a pit with a platform over it
            ..c..........................  ; a coin up high
            ....====.....................
            .F..e....j.B...R.A...........
            ######~~~###################.
            ############################S
            """;

        var layout = ChunkLayoutParser.Parse(text, "Prueba.chunk");

        // The name is the file name without its extension. The width leaves out the last column,
        // so rows of 29 characters give 28.
        Assert.Equal("Prueba", layout.Name);
        Assert.Equal((28, 5), (layout.Width, layout.Height));
        // Rows count from 0 at the bottom and rectangles are x, y, width, height. The pit splits
        // row 1 into columns 0 to 5 and 9 to 27, while the full row below stays one rectangle and
        // comes first.
        Assert.Equal(new[] { new CellRect(0, 0, 28, 1), new CellRect(0, 1, 6, 1), new CellRect(9, 1, 19, 1) }, layout.Ground);
        Assert.Equal(new[] { new CellRect(6, 1, 3, 1) }, layout.Acid);
        Assert.Equal(new[] { new CellRect(4, 3, 4, 1) }, layout.Platforms);
        // Places come in reading order, top row first and then left to right, so the coin in row 4
        // precedes everything in row 2.
        Assert.Equal(new[]
        {
            new ChunkPlace(PickupKinds.Coin.Place!, 2, 4),
            new ChunkPlace(ChunkMarkers.TurnMarker, 1, 2),
            new ChunkPlace(ChunkMarkers.EnemySpawner, 4, 2),
            new ChunkPlace(ChunkMarkers.Jar, 9, 2),
            new ChunkPlace(ChunkMarkers.Boss, 11, 2),
            new ChunkPlace(ChunkMarkers.Reactivator, 15, 2),
            new ChunkPlace(ChunkMarkers.BossActivator, 17, 2),
        }, layout.Places);
    }

    [Fact]
    public void FullRowsAboveTheBottomJoinTheBedrockAndEqualSpansStack()
    {
        const string text = """
            ..####.......................
            ..####.........##............
            ############################.
            ############################S
            """;

        var layout = ChunkLayoutParser.Parse(text, "Bloques.chunk");

        // The two full rows merge into one rectangle of height 2. Columns 2 to 5 repeat in rows 2
        // and 3 and stack, while columns 15 and 16 are filled in row 2 only and stay one high.
        Assert.Equal(new[] { new CellRect(0, 0, 28, 2), new CellRect(2, 2, 4, 2), new CellRect(15, 2, 2, 1) }, layout.Ground);
    }

    /// <summary>Each text starts at line 3, under a comment and a blank line; the line is counted from there.</summary>
    public static TheoryData<string, int, string> Malformed() => new()
    {
        { "", -1, "no rows" },
        { "; only a comment\n", 1, "no rows" },
        { Rows(Air("......x"), Bedrock()), 1, "unknown cell 'x' at column 7" },
        { Rows(Air() + ".", Bedrock()), 2, "ragged row: 29 cells wide, but the rows above are 30" },
        { Rows(Air(), Bedrock()[..^1] + "#"), 2, "must end with the spawn point 'S'" },
        { Rows(Air()[..^1] + "#", Bedrock()), 1, "the last column is the joint" },
        { Rows(Air("...S"), Bedrock()), 1, "can only end the bottom row" },
        { Rows("..........", "#########S"), 2, "9 cells wide before its spawn point; it must be 20 to 40" },
        { Rows(Air(), Bedrock("#####.")), 2, "column 6 is '.'" },
        { Rows(Air("......~"), Air(), Bedrock()), 1, "the acid at column 7 floats" },
        { Rows(Air("....j"), Air("..........#"), Bedrock()), 1, "'j' (jar) at column 5 must stand on ground or a platform" },
        { Rows(Air("....e"), "....~".PadRight(Width, '#') + ".", Bedrock()), 1, "'e' (enemy spawner) at column 5" },
        { Rows(Air("..B...R...A...B"), Bedrock()), 1, "a second boss place 'B' at column 15" },
        { Rows(Air("..B...R"), Bedrock()), 1, "needs the boss activator 'A'" },
        { Rows(Air("..B...A...R"), Bedrock()), 1, "the boss activator 'A' must stand right of the boss 'B' and of the reactivator 'R'" },
        { Rows("....#### ####", Bedrock()), 1, "a row is one word" },
        { Rows(Enumerable.Repeat(Air(), 9).Append(Bedrock()).ToArray()), 1, "at most 9 fit" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedLayoutNamesItsFileAndLine(string text, int line, string problem)
    {
        var error = Assert.Throws<ChunkLayoutException>(() => ChunkLayoutParser.Parse("; a chunk\n\n" + text, "Roto.chunk"));

        Assert.Equal("Roto.chunk", error.FileName);
        Assert.Equal(line + 2, error.Line);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"Roto.chunk({line + 2}): ", error.Message);
    }

    [Fact]
    public void EveryKindOfPlaceHasOneMarkerRowOfItsOwn()
    {
        Assert.All(PickupKinds.Placed, p => Assert.Contains(p.Place!, ChunkMarkers.All));
        // Two markers sharing a character would make Distinct drop one and the counts differ. The
        // next line does the same for object names.
        Assert.Equal(ChunkMarkers.All.Count, ChunkMarkers.All.Select(m => m.Character).Distinct().Count());
        Assert.Equal(ChunkMarkers.All.Count, ChunkMarkers.All.Select(m => m.ObjectName).Distinct().Count());
        // A marker using a terrain character would make that cell ambiguous to read.
        Assert.DoesNotContain(ChunkMarkers.All, m => m.Character is ChunkLayoutParser.Air or ChunkLayoutParser.Ground or ChunkLayoutParser.Platform
            or ChunkLayoutParser.Acid or ChunkLayoutParser.SpawnPoint);
    }

    /// <summary>
    /// The cases come from the marker table itself, so a marker added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<char, bool, string> MarkerCharacters()
    {
        var markers = new TheoryData<char, bool, string>();
        foreach (var m in ChunkMarkers.All) markers.Add(m.Character, m.StandsOnGround, m.Description);
        return markers;
    }

    [Theory]
    [MemberData(nameof(MarkerCharacters))]
    public void AMarkerInMidAirIsRefusedOnlyIfItStandsOnGround(char marker, bool standsOnGround, string description)
    {
        // a lone boss part is refused too, but for another reason: a boss chunk needs all three
        var error = Record.Exception(() => ChunkLayoutParser.Parse(Rows(Air($"....{marker}"), Air(), Bedrock()), "Aire.chunk"));

        var standing = $"'{marker}' ({description}) at column 5 must stand on ground or a platform";
        // Looks for this one problem and not for just any error, so a boss part refused for its
        // missing partners does not pass as refused for floating.
        Assert.Equal(standsOnGround, error is ChunkLayoutException { Problem: var problem } && problem.Contains(standing));
    }

    /// <summary>
    /// Cells before the joint column, so a padded row has 29 characters. PadRight does not shorten,
    /// so longer cells would make a wider row.
    /// </summary>
    private const int Width = 28;

    private static string Rows(params string[] rows) => string.Join('\n', rows);

    /// <summary>A row of the given cells, then air to the chunk's width, then the empty joint column.</summary>
    private static string Air(string cells = "") => cells.PadRight(Width, '.') + ".";

    /// <summary>A bottom row of the given cells, then ground to the chunk's width, then the spawn point.</summary>
    private static string Bedrock(string cells = "") => cells.PadRight(Width, '#') + "S";
}
