using RatRun.Game.Content.Chunks;

namespace RatRun.Tests.World;

/// <summary>
/// Nothing hangs low over a pit to stop a jump across it: over every acid cell and the cell either side of the pit,
/// the four cells above the acid (a jump's height and the rat's own) hold no platform and no overhanging ground. A
/// stepping stone wholly over the acid and at most two cells above it, which a jump lands on, is the one exception.
/// </summary>
public class ClearAirOverPitsTests
{
    private const int ClearCells = 4;
    private const int HighestStone = 2;

    private static readonly IReadOnlyDictionary<string, ChunkLayout> Layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());

    [Theory]
    [MemberData(nameof(LevelDesignTests.Chunks), MemberType = typeof(LevelDesignTests))]
    public void NoPlatformOrOverhangSitsLowOverAPit(string name)
    {
        var layout = Layouts[name];
        foreach (var (left, right, surface) in Pits(layout))
        {
            for (var x = left - 1; x <= right + 1; x++)
            {
                for (var y = surface; y < surface + ClearCells && y < layout.Height; y++)
                {
                    var cell = layout.CellAt(x, y);
                    var hangs = cell == ChunkLayoutParser.Platform || (cell == ChunkLayoutParser.Ground && layout.CellAt(x, y - 1) != ChunkLayoutParser.Ground);
                    if (!hangs || SteppingStone(layout, x, y, left, right, surface)) continue;
                    Assert.Fail($"{name}: column {x}, row {y} hangs over the pit of columns {left} to {right}");
                }
            }
        }
    }

    /// <summary>Each run of acid in a row with air above it: its columns and the row of air over it.</summary>
    private static IEnumerable<(int Left, int Right, int Surface)> Pits(ChunkLayout layout)
    {
        for (var y = 0; y < layout.Height; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                if (layout.CellAt(x, y) != ChunkLayoutParser.Acid || layout.CellAt(x, y + 1) == ChunkLayoutParser.Acid) continue;
                if (x > 0 && layout.CellAt(x - 1, y) == ChunkLayoutParser.Acid) continue;
                var right = x;
                while (layout.CellAt(right + 1, y) == ChunkLayoutParser.Acid) right++;
                yield return (x, right, y + 1);
            }
        }
    }

    private static bool SteppingStone(ChunkLayout layout, int x, int y, int pitLeft, int pitRight, int surface)
    {
        if (layout.CellAt(x, y) != ChunkLayoutParser.Platform || y - surface >= HighestStone) return false;
        var left = x;
        while (layout.CellAt(left - 1, y) == ChunkLayoutParser.Platform) left--;
        var right = x;
        while (layout.CellAt(right + 1, y) == ChunkLayoutParser.Platform) right++;
        return left >= pitLeft && right <= pitRight;
    }
}
