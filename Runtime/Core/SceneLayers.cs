namespace RatRun.Runtime;

/// <summary>
/// The objects of a scene by physics layer, each layer in the order its objects joined, kept as objects join, change
/// layer and go: a look at a few layers meets only their objects instead of walking the whole scene. An object on a
/// layer outside 0 to 31 is on none of them. Like <see cref="Scene.Objects"/>, a layer drops its gone objects when the
/// scene is compacted, at the end of the removals.
/// </summary>
internal sealed class SceneLayers
{
    private readonly List<SceneObject>?[] _layers = new List<SceneObject>?[LayerMask.LayerCount];

    /// <summary>The layers that have lost an object since the last compaction, one bit each.</summary>
    private uint _withRemovals;

    private static readonly Predicate<SceneObject> WasRemoved = o => o.IsRemoved;

    /// <summary>An object joined the scene: it is the newest of its layer.</summary>
    public void Joined(SceneObject o)
    {
        if ((uint)o.Layer < LayerMask.LayerCount) (_layers[o.Layer] ??= new()).Add(o);
    }

    /// <summary>An object of the scene went from layer <paramref name="from"/> to its own: it takes its place there by when it joined.</summary>
    public void Moved(SceneObject o, int from)
    {
        if ((uint)from < LayerMask.LayerCount) _layers[from]?.Remove(o);
        if ((uint)o.Layer >= LayerMask.LayerCount) return;
        var layer = _layers[o.Layer] ??= new();
        var at = layer.Count;
        while (at > 0 && layer[at - 1].JoinOrder > o.JoinOrder) at--;
        layer.Insert(at, o);
    }

    /// <summary>An object of the scene is gone: its layer drops it at the next compaction.</summary>
    public void Left(SceneObject o)
    {
        if ((uint)o.Layer < LayerMask.LayerCount) _withRemovals |= 1u << o.Layer;
    }

    public void Compact()
    {
        for (var bits = _withRemovals; bits != 0; bits &= bits - 1)
            _layers[System.Numerics.BitOperations.TrailingZeroCount(bits)]!.RemoveAll(WasRemoved);
        _withRemovals = 0;
    }

    /// <summary>The objects on the layers of the mask, in the order they joined the scene, into <paramref name="into"/> (emptied first).</summary>
    public void CopyTo(LayerMask layers, List<SceneObject> into)
    {
        into.Clear();
        for (var bits = layers.Bits; bits != 0; bits &= bits - 1)
        {
            var layer = _layers[System.Numerics.BitOperations.TrailingZeroCount(bits)];
            if (layer == null || layer.Count == 0) continue;
            // each layer is in join order already: merge it into those taken so far
            var merged = into.Count;
            into.AddRange(layer);
            if (merged > 0 && into[merged - 1].JoinOrder > layer[0].JoinOrder) MergeTail(into, merged);
        }
    }

    /// <summary>Puts the run of objects from <paramref name="from"/> on among those before it, by when they joined, without allocating.</summary>
    private static void MergeTail(List<SceneObject> list, int from)
    {
        // an insertion from the back: the lists are a few dozen objects at most
        for (var i = from; i < list.Count; i++)
        {
            var o = list[i];
            var at = i;
            while (at > 0 && list[at - 1].JoinOrder > o.JoinOrder)
            {
                list[at] = list[at - 1];
                at--;
            }
            list[at] = o;
        }
    }
}
