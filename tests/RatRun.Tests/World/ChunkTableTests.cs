/*
 * Checks that the chunk table matches the shipped layouts, that a faulty table is refused with an
 * exact message, and that a generator's choices follow the table's chances. The broken tables
 * start from a small made-up one, so each message can be tied to a single fault. The last test
 * runs the real generator in a world without the rat and counts chunks by object name.
 */
using RatRun.Game.Content.Chunks;
using RatRun.Scripts;

namespace RatRun.Tests.World;

/// <summary>The table of chunks the run places, against the layouts that ship and the generator's draw.</summary>
public class ChunkTableTests
{
    [Fact]
    public void EveryLayoutThatShipsIsARowOfTheTableAndEveryRowHasItsLayout()
    {
        var layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());

        // Both name lists are sorted the same way and compared whole, so a name that is missing,
        // extra or repeated on either side fails.
        Assert.Equal(layouts.Keys.Order(StringComparer.Ordinal), ChunkKinds.All.Select(k => k.Name).Order(StringComparer.Ordinal));
        // Check throws on a faulty table, so returning is the pass.
        ChunkKinds.Check(ChunkKinds.All);
    }

    public static TheoryData<string, ChunkKind[]> BrokenTables() => new()
    {
        { "no chunk of the table is made by the draw 7", Drawn(2, 3, 4, 5, 6, 8, 9, 10) },
        { "the draw 4 belongs to two chunks: T4 and Other", [.. Drawn(2, 3, 4, 5, 6, 7, 8, 9, 10), new("Other", ChunkUse.Drawn, 4)] },
        { "the chunk Other holds the draw 11; draws go from 2 to 10", [.. Drawn(2, 3, 4, 5, 6, 7, 8, 9, 10), new("Other", ChunkUse.Drawn, 11)] },
        { "the chunk Inicio is not drawn, yet holds draw numbers", [.. Drawn(2, 3, 4, 5, 6, 7, 8, 9, 10), new("Inicio", ChunkUse.Start, 3)] },
        { "the chunk table needs exactly one boss chunk", Drawn(2, 3, 4, 5, 6, 7, 8, 9, 10).Where(k => k.Use != ChunkUse.Boss).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ATableThatBreaksTheDrawIsRefusedNamingTheFault(string message, ChunkKind[] table)
    {
        var error = Assert.Throws<InvalidOperationException>(() => ChunkKinds.Check(table));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Four hundred choices from the start of a run: each drawn chunk comes about as often as its draw numbers say,
    /// and the boss chunk once.
    /// </summary>
    [Fact]
    public void TheChoicesOfARunFollowTheChancesOfTheTable()
    {
        const int choices = 400;
        using var world = new WorldScene(withRat: false);
        var generator = world.Generator;
        var made = new List<string>();
        for (var i = 0; i < choices; i++)
        {
            // The new chunk is added after the existing children, so the count taken before
            // spawning is its index. Counting again on each turn keeps this right whether or not
            // the removed chunk has already left the list.
            var before = generator.Transform.Children.Count;
            generator.SpawnNuevoGrid();
            var chunk = generator.Transform.Children[before].Object;
            made.Add(chunk.Name);
            world.Engine.Remove(chunk);
        }

        // The boss chunk must come exactly once in the 400 choices. The drawn kinds may stray by
        // 0.06, which is 24 chunks: a chance of 0.25 would allow 76 to 124.
        Assert.Equal(1, made.Count(n => n == ChunkKinds.Boss.Name));
        Assert.All(made, n => Assert.Contains(ChunkKinds.All, k => k.Name == n && k.Use != ChunkUse.Start));
        foreach (var kind in ChunkKinds.Drawn)
            Assert.InRange(made.Count(n => n == kind.Name) / (double)choices, ChunkKinds.Chance(kind) - 0.06, ChunkKinds.Chance(kind) + 0.06);
    }

    /// <summary>
    /// Wraps the drawn chunks in one start and one boss chunk, so only the numbers given can be at
    /// fault. Drawn(2, 3) gives Inicio, T2, T3 and Jefe, and leaving out 7 gives the table with no
    /// chunk for that draw.
    /// </summary>
    private static ChunkKind[] Drawn(params int[] numbers) =>
        [new("Inicio", ChunkUse.Start), .. numbers.Select(n => new ChunkKind("T" + n, ChunkUse.Drawn, n)), new("Jefe", ChunkUse.Boss)];
}
