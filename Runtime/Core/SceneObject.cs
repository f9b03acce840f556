using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// A node of the scene: a name, a tag, a physics layer, an active flag, a transform, components and children.
/// An object is active in the hierarchy only if it and all its ancestors are active.
/// A freshly made object is detached; it joins the scene when added to it (directly or as a template copy).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private string _objectName;
    private bool _activeSelf = true;
    private int _layer;
    private bool _isRemoved;

    public SceneObject(string name)
    {
        _objectName = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    /// <summary>A new object under this one, at <paramref name="localPosition"/> from it: a part of a template being built.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public string Name
    {
        get => _objectName;
        set
        {
            if (_objectName == value) return;
            _objectName = value;
            // the interface finds its elements by their object's name
            for (var i = 0; i < _components.Count; i++)
                if (_components[i] is UiElement { Ui: { } ui } element) ui.Renamed(element);
        }
    }

    /// <summary>The interface whose elements this top-level object holds; null for the world's objects.</summary>
    internal UiSystem? UiRoot { get; set; }

    /// <summary>When the object joined its scene: objects that joined later stand later in <see cref="Scene.Objects"/>.</summary>
    internal long JoinOrder { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>The physics layer, 0 to 31; the scene keeps its objects by layer as well (<see cref="Scene.ObjectsOn"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value == _layer) return;
            var from = _layer;
            _layer = value;
            Scene?.Layers.Moved(this, from);
        }
    }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object lives in; null while detached or after removal.</summary>
    public Scene? Scene { get; internal set; }
    public Engine? Engine => Scene?.Engine;

    /// <summary>Kept when another scene is loaded (only meaningful on top-level objects).</summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>A removal was asked for; the object stops taking part in the frame and goes at its end.</summary>
    public bool RemovalRequested { get; internal set; }

    /// <summary>The removal was asked for this object itself, not only for an ancestor it may still leave.</summary>
    internal bool OwnRemovalRequested { get; set; }

    public bool IsRemoved
    {
        get => _isRemoved;
        internal set
        {
            if (value && !_isRemoved) Scene?.Layers.Left(this);
            _isRemoved = value;
        }
    }

    /// <summary>The copy of a pooled template this object belongs to; null for an object that is not pooled.</summary>
    internal TemplateCopy? Copy { get; set; }

    /// <summary>Goes up each time a pooled copy is put back, so what was asked for an earlier life does not reach this one.</summary>
    internal int Life { get; private set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Takes part in the frame: in a scene, active, and not on its way out.</summary>
    internal bool IsLive => Scene != null && ActiveInHierarchy && !RemovalRequested;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; in a live scene it gets its creation step at once if this object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Object = this;
        _components.Add(component);
        Scene?.Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsRemoved) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Collects every component of the type on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T match && !c.IsRemoved) into.Add(match);
        foreach (var child in Transform.Children)
            child.Object.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Calls every public method named <paramref name="method"/> without parameters on this object's components.</summary>
    public bool SendMessage(string method) => MessageDispatch.Send(this, method);

    /// <summary>Calls every public method named <paramref name="method"/> with one integer parameter.</summary>
    public bool SendMessage(string method, int argument) => MessageDispatch.Send(this, method, argument);

    /// <summary>Calls every public method named <paramref name="method"/> with one parameter that accepts the reference.</summary>
    public bool SendMessage<T>(string method, T argument) where T : class => MessageDispatch.Send(this, method, argument);

    public override string ToString() => Name;


    /// <summary>Puts a gone object of a pooled copy back as it was built: detached from any scene, in its next life.</summary>
    internal void Revive(Transform? parent, string name, string tag, int layer, bool active, bool survivesSceneLoads,
        Vector3 localPosition, Vector3 localScale, Component[] components)
    {
        Life++;
        JoinOrder = 0;
        UiRoot = null;
        Name = name;
        Tag = tag;
        Layer = layer;
        SurvivesSceneLoads = survivesSceneLoads;
        RemovalRequested = false;
        OwnRemovalRequested = false;
        IsRemoved = false;
        Scene = null;
        _components.Clear();
        _components.AddRange(components);
        Transform.Revive(parent, localPosition, localScale);
        _activeSelf = active;
        ActiveInHierarchy = active && (parent == null || parent.Object.ActiveInHierarchy);
    }

    internal void OnParentChanged()
    {
        RefreshRemovalRequested();
        RefreshActiveInHierarchy();
    }

    // an object goes with the parent it has at the end of the frame, so a pending removal follows the parent
    private void RefreshRemovalRequested()
    {
        if (IsRemoved) return;
        var now = OwnRemovalRequested || (Transform.Parent?.Object.RemovalRequested ?? false);
        if (now == RemovalRequested) return;
        RemovalRequested = now;
        if (!now) Scene?.Engine.WaitingStartsMayRun();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Object.RefreshRemovalRequested();
    }

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.Object.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Scene?.Engine.OnActivationChanged(this, now);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.Object.RefreshActiveInHierarchy();
            // a creation step may have moved this child or an earlier one out: start over, refreshed ones return at once
            if (i >= children.Count || children[i] != child) i = -1;
        }
    }
}
