namespace RatRun.Game.Content.Chunks;

/// <summary>
/// One chunk of terrain as its layout file describes it, in cells of one world unit, row 0 at the bottom.
/// The solid cells are merged into few rectangles; the first ground rectangle is the bedrock, the only one that
/// holds the bottom row, so it alone passes the spawn and destroyer triggers, which sit at bottom-row height.
/// </summary>
public sealed class ChunkLayout
{
    internal ChunkLayout(string name, string fileName, int width, int height, IReadOnlyList<CellRect> ground,
        IReadOnlyList<CellRect> platforms, IReadOnlyList<CellRect> acid, IReadOnlyList<ChunkPlace> places,
        IReadOnlyList<string> rows)
    {
        Name = name;
        FileName = fileName;
        Width = width;
        Height = height;
        Ground = ground;
        Platforms = platforms;
        Acid = acid;
        Places = places;
        Rows = rows;
    }

    /// <summary>The file's stem: the template's name.</summary>
    public string Name { get; }
    public string FileName { get; }

    /// <summary>Cells from the left edge to the spawn point, where the next chunk begins.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Solid ground ('#'); the bedrock comes first.</summary>
    public IReadOnlyList<CellRect> Ground { get; }
    public CellRect Bedrock => Ground[0];

    /// <summary>Thin solid platforms ('='), one row high.</summary>
    public IReadOnlyList<CellRect> Platforms { get; }

    /// <summary>Acid pits ('~').</summary>
    public IReadOnlyList<CellRect> Acid { get; }

    public IReadOnlyList<ChunkPlace> Places { get; }

    /// <summary>The grid as written, top row first, without the joint column.</summary>
    public IReadOnlyList<string> Rows { get; }

    /// <summary>The cell's character, '.' outside the grid; row 0 is the bottom.</summary>
    public char CellAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? ChunkLayoutParser.Air : Rows[Height - 1 - y][x];

    public bool HasBoss => Places.Any(p => p.Kind == ChunkMarkers.Boss);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
