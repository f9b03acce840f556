namespace RatRun.Runtime;

/// <summary>
/// A stored object tree that can be copied into the scene. Each copy is built afresh by the template's builder,
/// so copies are independent of each other and references inside a tree point into that copy.
/// A pooled template keeps the copies whose every object has gone and puts one back into the scene as built,
/// instead of building another: for what is made and removed all the time.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;
    private readonly Queue<TemplateCopy> _spares = new();

    public Template(string name, Func<SceneObject> build, bool pooled = false)
    {
        Name = name;
        _build = build;
        Pooled = pooled;
    }

    public string Name { get; }

    /// <summary>Copies that have gone are kept and used again by <see cref="Engine.Spawn"/>.</summary>
    public bool Pooled { get; }

    /// <summary>Copies kept, ready or not yet, to be used again.</summary>
    public int Spares => _spares.Count;

    /// <summary>
    /// Builds copies ahead until the pool holds <paramref name="copies"/>: what play needs of the template at once is
    /// made while the scene loads, so no frame of the run builds one. Only for a pooled template.
    /// </summary>
    public void Prepare(int copies)
    {
        if (!Pooled) throw new InvalidOperationException($"'{Name}' is not pooled: only a pool keeps copies made ahead.");
        while (_spares.Count < copies) _spares.Enqueue(TemplateCopy.Remember(this, _build(), unused: true));
    }

    /// <summary>Builds a new detached copy of the tree (never one used before).</summary>
    public SceneObject Build() => _build();

    /// <summary>
    /// A detached copy for the scene: a kept one put back as built once the physics world has stepped since it went
    /// (so no contact of its last life reaches the next one), or else a new one, remembered as built if pooled.
    /// </summary>
    internal SceneObject Copy(long physicsSteps)
    {
        if (!Pooled) return _build();
        if (_spares.Count > 0 && _spares.Peek().GoneAtStep < physicsSteps) return _spares.Dequeue().TakeOut();
        var root = _build();
        TemplateCopy.Remember(this, root);
        return root;
    }

    /// <summary>Every object of a copy has gone: it waits to be used again.</summary>
    internal void Keep(TemplateCopy copy) => _spares.Enqueue(copy);

    public override string ToString() => Name;
}
