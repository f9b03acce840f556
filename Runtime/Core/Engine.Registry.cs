namespace RatRun.Runtime;

/// <summary>The object registry: objects joining the scene, their components' creation and pending starts.</summary>
public sealed partial class Engine
{
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// Something happened that may let a waiting start run: a creation, a component switched on, an object activated,
    /// joined or spared its removal. Until then the components left waiting by the last pass need no second look.
    /// </summary>
    private bool _waitingStartsMayRun;
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _physicsSteppers = new();
    private static readonly Predicate<Component> WasRemoved = c => c.IsRemoved;

    internal void Register(SceneObject root, Scene scene)
    {
        if (root.Scene != null) throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        Join(root, scene);
        if (!scene.IsBuilding) CreateActive(root);
    }

    internal void OnComponentAdded(Component component)
    {
        Attach(component);
        if (!component.Object.Scene!.IsBuilding && component.Object.ActiveInHierarchy) Create(component);
    }

    internal void OnActivationChanged(SceneObject target, bool active)
    {
        Physics.HierarchyChanged();
        Ui.ObjectChanged(target);
        var components = target.Components;
        if (active)
        {
            _waitingStartsMayRun = true;
            if (target.Scene!.IsBuilding) return;
            for (var i = 0; i < components.Count; i++)
                if (!components[i].Created && !components[i].IsRemoved) Create(components[i]);
        }
        else
        {
            for (var i = 0; i < components.Count; i++) components[i].StopAllRoutines();
        }
    }

    /// <summary>A component was switched on, or an object's pending removal was called off.</summary>
    internal void WaitingStartsMayRun() => _waitingStartsMayRun = true;

    private void Join(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        _waitingStartsMayRun = true;
        scene.Track(o);
        // indexed, not foreach: a read-only list's enumerator is an object, and objects join in every spawn
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) Attach(components[i]);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Join(children[i].Object, scene);
    }

    private void Attach(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) _updaters.Add(c);
        if (info.HasPhysicsStep) _physicsSteppers.Add(c);
        c.HearsTriggers = info.HearsTriggers;
        c.Attach(this);
    }

    /// <summary>Creation steps of every active component in the tree that has not been created yet.</summary>
    private void CreateActive(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsRemoved) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].Created && !components[i].IsRemoved) Create(components[i]);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            CreateActive(child.Object);
            // a creation step may have moved this child or an earlier one out: start over, created ones are skipped
            if (i >= children.Count || children[i] != child) i = -1;
        }
    }

    private void Create(Component c)
    {
        c.Created = true;
        _pendingStart.Add(c);
        _waitingStartsMayRun = true;
        c.RunCreate();
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0 || !_waitingStartsMayRun) return;
        _waitingStartsMayRun = false;
        var keep = 0;
        // starts may create more components; they join the end of the list and start in this same pass
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsRemoved || c.RemovalRequested) continue;
            // an object on its way out waits: taken off a parent that goes, it starts after all
            if (c.Enabled && c.Object.ActiveInHierarchy && c.Object.Scene != null && !c.Object.RemovalRequested)
            {
                c.Started = true;
                c.RunStart();
            }
            else
            {
                if (keep != i) _pendingStart[keep] = c;
                keep++;
            }
        }
        _pendingStart.RemoveRange(keep, _pendingStart.Count - keep);
    }
}
