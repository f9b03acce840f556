namespace RatRun.Runtime;

/// <summary>The objects of the loaded scene, in the order they joined it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly SceneLayers _layers = new();
    private bool _hasRemovals;
    private static readonly Predicate<SceneObject> WasRemoved = o => o.IsRemoved;

    internal Scene(Engine engine, int index, string name)
    {
        Engine = engine;
        Index = index;
        Name = name;
    }

    public Engine Engine { get; }
    public int Index { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The objects on the layers of <paramref name="layers"/>, in the order of <see cref="Objects"/>, into <paramref name="into"/> (emptied first).</summary>
    public void ObjectsOn(LayerMask layers, List<SceneObject> into) => _layers.CopyTo(layers, into);

    internal SceneLayers Layers => _layers;

    /// <summary>True while the scene data builds it: creation steps wait until the whole scene exists.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>Adds a detached object (with its children) as a top-level object of the scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        Engine.Register(root, this);
        return root;
    }

    /// <summary>Adds a detached object under a parent already in the scene.</summary>
    public SceneObject Add(SceneObject child, SceneObject parent)
    {
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        Engine.Register(child, this);
        return child;
    }

    /// <summary>The first active object with exactly this name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.ActiveInHierarchy && !o.IsRemoved) return o;
        return null;
    }

    /// <summary>The first object with this name whether active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsRemoved) return o;
        return null;
    }

    private static long _joins;

    /// <summary>Objects that have joined any scene so far: a frame that leaves it unchanged made nothing.</summary>
    internal static long Joins => Interlocked.Read(ref _joins);

    internal void Track(SceneObject o)
    {
        o.JoinOrder = Interlocked.Increment(ref _joins);
        _objects.Add(o);
        _layers.Joined(o);
    }

    internal void MarkRemovals() => _hasRemovals = true;

    internal void Compact()
    {
        if (!_hasRemovals) return;
        _objects.RemoveAll(WasRemoved);
        _layers.Compact();
        _hasRemovals = false;
    }
}
