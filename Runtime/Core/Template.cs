namespace RatRun.Runtime;

/// <summary>
/// A stored object tree that can be copied into the scene. Each copy is built afresh by the template's builder,
/// so copies are independent of each other and references inside a tree point into that copy.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new detached copy of the tree.</summary>
    public SceneObject Build() => _build();

    public override string ToString() => Name;
}
