using RatRun.Game.Content.Chunks;
using RatRun.Runtime;

namespace RatRun.Game.Scenes.Chunks;

/// <summary>
/// What the places of the chunks get: pickups, jars, enemy spawners and the boss come with later parts of the game,
/// which register here how to fill a place. Every copy of a chunk calls the fillers on its empty place objects as
/// it is built, so builders that fill places register before the terrain builder makes the starting chunks.
/// </summary>
public sealed class ChunkContent
{
    private readonly Dictionary<ChunkMarker, List<Action<SceneObject>>> _fillers = new();

    /// <summary>Adds a filler; it receives the empty place object, already at its spot inside the chunk.</summary>
    public void Fill(ChunkMarker kind, Action<SceneObject> filler)
    {
        if (!_fillers.TryGetValue(kind, out var list)) _fillers[kind] = list = new List<Action<SceneObject>>();
        list.Add(filler);
    }

    internal void Apply(ChunkMarker kind, SceneObject place)
    {
        if (!_fillers.TryGetValue(kind, out var list)) return;
        foreach (var filler in list) filler(place);
    }
}
