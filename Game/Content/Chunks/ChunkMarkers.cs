using RatRun.Scripts;

namespace RatRun.Game.Content.Chunks;

/// <summary>One marker character of a chunk layout: what it stands for and what a chunk makes of it.</summary>
/// <param name="Character">The character drawn in the layout.</param>
/// <param name="Kind">The place it marks.</param>
/// <param name="ObjectName">The name of the object a chunk copy puts there.</param>
/// <param name="Description">How errors and the legend call it.</param>
/// <param name="StandsOnGround">Whether the cell below must be ground or a platform.</param>
public sealed record ChunkMarker(char Character, ChunkPlaceKind Kind, string ObjectName, string Description, bool StandsOnGround);

/// <summary>
/// The marker characters of chunk layouts, one row each: the parser, its legend and errors, and the chunk
/// templates all read them from here, so a new kind of place is one row (and its <see cref="ChunkPlaceKind"/>).
/// </summary>
public static class ChunkMarkers
{
    public static readonly IReadOnlyList<ChunkMarker> All =
    [
        new('F', ChunkPlaceKind.TurnMarker, "FlipEnemy", "turn-around marker", StandsOnGround: true),
        new('c', ChunkPlaceKind.Coin, "LugarMoneda", "coin", StandsOnGround: false),
        new('j', ChunkPlaceKind.Jar, "LugarTarro", "jar", StandsOnGround: true),
        new('e', ChunkPlaceKind.EnemySpawner, "LugarSpawner", "enemy spawner", StandsOnGround: true),
        new('B', ChunkPlaceKind.Boss, "LugarJefe", "boss place", StandsOnGround: true),
        new('A', ChunkPlaceKind.BossActivator, ObjectNames.GridJefeActivador, "boss activator", StandsOnGround: false),
        new('R', ChunkPlaceKind.Reactivator, "JefeReactivador", "reactivator", StandsOnGround: false),
    ];

    private static readonly Dictionary<char, ChunkMarker> ByCharacter = All.ToDictionary(m => m.Character);
    private static readonly Dictionary<ChunkPlaceKind, ChunkMarker> ByKind = All.ToDictionary(m => m.Kind);

    /// <summary>The marker a layout character stands for, if it is one.</summary>
    public static bool TryGet(char character, out ChunkMarker marker) => ByCharacter.TryGetValue(character, out marker!);

    /// <summary>The marker of a kind of place.</summary>
    public static ChunkMarker Of(ChunkPlaceKind kind) => ByKind[kind];

    /// <summary>The markers for a legend: "'F' turn-around marker, 'c' coin, ...".</summary>
    public static string Legend { get; } = string.Join(", ", All.Select(m => $"'{m.Character}' {m.Description}"));
}
