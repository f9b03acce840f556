using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Content.Chunks;

/// <summary>How a run places a chunk layout.</summary>
public enum ChunkUse
{
    /// <summary>Laid in the scene at the start, in the table's order, before the generator draws.</summary>
    Start,
    /// <summary>Made by the generator when it draws one of the row's numbers.</summary>
    Drawn,
    /// <summary>The boss chunk: an 11 drawn once the run may meet the boss.</summary>
    Boss,
}

/// <summary>One chunk layout the run places: the file <c>Name.chunk</c>, and how it comes.</summary>
/// <param name="Name">The layout file's stem, and the name of every copy of it.</param>
/// <param name="Draws">The generator's numbers (2 to 10) that make it, for a drawn chunk.</param>
public sealed record ChunkKind(string Name, ChunkUse Use, params int[] Draws);

/// <summary>
/// The chunks of a run, one row each. The generator draws 2 to 11 (<see cref="SpawnTerreno"/>): each of 2 to 10 makes
/// the drawn row holding that number, and an 11 the boss row, or, before the boss may come and after it has come,
/// the row holding 10. Every number from 2 to 10 belongs to one drawn row; a row may hold several, and each number
/// is a tenth of the draws.
/// </summary>
public static class ChunkKinds
{
    public static readonly IReadOnlyList<ChunkKind> All =
    [
        new("Inicio1", ChunkUse.Start),
        new("Inicio2", ChunkUse.Start),
        new("Terreno2", ChunkUse.Drawn, 2),
        new("Terreno3", ChunkUse.Drawn, 3),
        new("Terreno4", ChunkUse.Drawn, 4),
        new("Terreno5", ChunkUse.Drawn, 5),
        new("Terreno6", ChunkUse.Drawn, 6),
        new("Terreno7", ChunkUse.Drawn, 7),
        new("Terreno8", ChunkUse.Drawn, 8),
        new("Terreno9", ChunkUse.Drawn, 9),
        new("Terreno10", ChunkUse.Drawn, 10),
        new("TerrenoJefe", ChunkUse.Boss),
    ];

    /// <summary>The starting chunks, left to right.</summary>
    public static IReadOnlyList<ChunkKind> Starting { get; } = All.Where(k => k.Use == ChunkUse.Start).ToArray();

    /// <summary>The chunks the generator draws.</summary>
    public static IReadOnlyList<ChunkKind> Drawn { get; } = All.Where(k => k.Use == ChunkUse.Drawn).ToArray();

    public static ChunkKind Boss { get; } = All.Single(k => k.Use == ChunkUse.Boss);

    /// <summary>The numbers that make an ordinary chunk: 2 to 10.</summary>
    public static IEnumerable<int> DrawNumbers =>
        Enumerable.Range(SpawnTerreno.PrimerTerreno, SpawnTerreno.UltimoTerreno - SpawnTerreno.PrimerTerreno + 1);

    /// <summary>The drawn row a number makes.</summary>
    public static ChunkKind ByDraw(int number) => Drawn.Single(k => k.Draws.Contains(number));

    /// <summary>The chance that one choice of the generator makes the drawn chunk, the boss aside: a tenth per number, and the 11s go to the row of 10.</summary>
    public static double Chance(ChunkKind kind, bool bossPossible = false)
    {
        var numbers = kind.Draws.Length + (!bossPossible && kind.Draws.Contains(SpawnTerreno.UltimoTerreno) ? 1 : 0);
        return numbers / (double)(SpawnTerreno.NumeroJefe - SpawnTerreno.PrimerTerreno + 1);
    }

    /// <summary>Stops the launch when the table breaks the draw: a number without a chunk or with two, or not one boss.</summary>
    /// <exception cref="InvalidOperationException">The table breaks the draw.</exception>
    public static void Check(IReadOnlyList<ChunkKind> kinds)
    {
        if (kinds.Count(k => k.Use == ChunkUse.Boss) != 1) throw new InvalidOperationException("the chunk table needs exactly one boss chunk");
        if (!kinds.Any(k => k.Use == ChunkUse.Start)) throw new InvalidOperationException("the chunk table needs a starting chunk");
        foreach (var kind in kinds.Where(k => k.Use != ChunkUse.Drawn && k.Draws.Length > 0))
            throw new InvalidOperationException($"the chunk {kind.Name} is not drawn, yet holds draw numbers");
        foreach (var number in DrawNumbers)
        {
            var holders = kinds.Where(k => k.Use == ChunkUse.Drawn && k.Draws.Contains(number)).Select(k => k.Name).ToList();
            if (holders.Count != 1)
                throw new InvalidOperationException(holders.Count == 0
                    ? $"no chunk of the table is made by the draw {number}"
                    : $"the draw {number} belongs to two chunks: {string.Join(" and ", holders)}");
        }
        foreach (var kind in kinds)
        {
            var stray = kind.Draws.FirstOrDefault(n => !DrawNumbers.Contains(n));
            if (stray != 0) throw new InvalidOperationException($"the chunk {kind.Name} holds the draw {stray}; draws go from 2 to 10");
        }
    }

    /// <summary>Makes every choice of the generator give this one chunk: no other drawn chunk, no boss.</summary>
    public static void DrawOnly(SpawnTerreno generator, Template template)
    {
        foreach (var number in DrawNumbers) generator.Terreno(number) = template;
        generator.JefeDerrotado = true;
    }
}
