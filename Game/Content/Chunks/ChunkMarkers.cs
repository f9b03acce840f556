using RatRun.Scripts;

namespace RatRun.Game.Content.Chunks;

/// <summary>One marker character of a chunk layout: what it stands for and what a chunk makes of it.</summary>
/// <param name="Character">The character drawn in the layout.</param>
/// <param name="ObjectName">The name of the object a chunk copy puts there.</param>
/// <param name="Description">How errors and the legend call it.</param>
/// <param name="StandsOnGround">Whether the cell below must be ground or a platform.</param>
/// <param name="Floats">Whether its object is at the centre of the cell rather than on its bottom.</param>
public sealed record ChunkMarker(char Character, string ObjectName, string Description, bool StandsOnGround, bool Floats = false);

/// <summary>
/// The marker characters of chunk layouts: the parser, its legend and errors, and the chunk templates all read them
/// from here. The places of the level itself are rows below; each pickup of <see cref="PickupKinds"/> with a marker
/// adds its own, so a new pickup on the chunks is a row of that table.
/// </summary>
public static class ChunkMarkers
{
    public static readonly ChunkMarker TurnMarker = new('F', "FlipEnemy", "turn-around marker", StandsOnGround: true);
    public static readonly ChunkMarker Jar = new('j', "LugarTarro", "jar", StandsOnGround: true);
    public static readonly ChunkMarker EnemySpawner = new('e', "LugarSpawner", "enemy spawner", StandsOnGround: true);
    public static readonly ChunkMarker Boss = new('B', "LugarJefe", "boss place", StandsOnGround: true);
    public static readonly ChunkMarker BossActivator = new('A', ObjectNames.GridJefeActivador, "boss activator", StandsOnGround: false);
    public static readonly ChunkMarker Reactivator = new('R', "JefeReactivador", "reactivator", StandsOnGround: false);

    public static readonly IReadOnlyList<ChunkMarker> All =
        [TurnMarker, .. PickupKinds.Placed.Select(p => p.Place!), Jar, EnemySpawner, Boss, BossActivator, Reactivator];

    private static readonly Dictionary<char, ChunkMarker> ByCharacter = All.ToDictionary(m => m.Character);

    /// <summary>The marker a layout character stands for, if it is one.</summary>
    public static bool TryGet(char character, out ChunkMarker marker) => ByCharacter.TryGetValue(character, out marker!);

    /// <summary>The markers for a legend: "'F' turn-around marker, 'c' coin, ...".</summary>
    public static string Legend { get; } = string.Join(", ", All.Select(m => $"'{m.Character}' {m.Description}"));
}
