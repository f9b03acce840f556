using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// One copy of a pooled template as it was built: every object of the tree (where it hung, its name, tag, layer,
/// place, scale and active flag, its components) and every component's values as the builder left them. Once all
/// its objects have gone, the copy is put back exactly so, its components made and started again as a new copy's.
/// </summary>
internal sealed class TemplateCopy
{
    private readonly Template _template;
    private readonly Node[] _nodes;
    private int _gone;

    /// <summary>Made ahead and never in the scene yet: it goes out as built, with nothing to put back.</summary>
    private bool _unused;

    /// <summary>The count of physics steps when the last object went; below any for a copy made ahead.</summary>
    internal long GoneAtStep { get; private set; }

    private readonly struct Node(SceneObject o, Component[] components, Component[] asBuilt, object?[] contents)
    {
        public readonly SceneObject Object = o;
        public readonly Transform? Parent = o.Transform.Parent;
        public readonly string Name = o.Name;
        public readonly string Tag = o.Tag;
        public readonly int Layer = o.Layer;
        public readonly bool Active = o.ActiveSelf;
        public readonly bool SurvivesSceneLoads = o.SurvivesSceneLoads;
        public readonly Vector3 LocalPosition = o.Transform.LocalPosition;
        public readonly Vector3 LocalScale = o.Transform.LocalScale;
        public readonly Component[] Components = components;
        public readonly Component[] AsBuilt = asBuilt;
        public readonly object?[] Contents = contents;
    }

    private TemplateCopy(Template template, List<Node> nodes)
    {
        _template = template;
        _nodes = nodes.ToArray();
    }

    /// <summary>
    /// Takes down a freshly built tree, before it joins the scene, and ties its objects to the record; one made ahead
    /// (<paramref name="unused"/>) waits in the pool.
    /// </summary>
    internal static TemplateCopy Remember(Template template, SceneObject root, bool unused = false)
    {
        var nodes = new List<Node>();
        Walk(root, nodes);
        var copy = new TemplateCopy(template, nodes) { _unused = unused };
        if (unused) copy.GoneAtStep = long.MinValue;
        foreach (var node in copy._nodes) node.Object.Copy = copy;
        return copy;
    }

    private static void Walk(SceneObject o, List<Node> into)
    {
        var components = o.Components.ToArray();
        var asBuilt = new Component[components.Length];
        var contents = new object?[components.Length];
        for (var i = 0; i < components.Length; i++)
        {
            asBuilt[i] = components[i].AsBuilt();
            contents[i] = components[i].ContentsAsBuilt();
            // the copier of the type is compiled now, not in the frame that first puts a copy back
            ComponentFields.Prepare(components[i].GetType());
        }
        into.Add(new Node(o, components, asBuilt, contents));
        foreach (var child in o.Transform.Children) Walk(child.Object, into);
    }

    /// <summary>One object of the copy has gone; with the last one the copy waits in its template's pool.</summary>
    internal void Gone(long physicsSteps)
    {
        if (++_gone < _nodes.Length) return;
        _gone = 0;
        GoneAtStep = physicsSteps;
        _template.Keep(this);
    }

    /// <summary>The detached root of a copy leaving the pool: one made ahead as it was built, any other put back.</summary>
    internal SceneObject TakeOut()
    {
        if (!_unused) return Revive();
        _unused = false;
        return _nodes[0].Object;
    }

    /// <summary>Puts every object and component back as built; returns the detached root.</summary>
    internal SceneObject Revive()
    {
        Transform.NoteParentChange();
        for (var i = 0; i < _nodes.Length; i++)
        {
            ref readonly var n = ref _nodes[i];
            n.Object.Revive(n.Parent, n.Name, n.Tag, n.Layer, n.Active, n.SurvivesSceneLoads, n.LocalPosition, n.LocalScale, n.Components);
            for (var c = 0; c < n.Components.Length; c++) n.Components[c].Revive(n.AsBuilt[c], n.Contents[c]);
        }
        return _nodes[0].Object;
    }
}
