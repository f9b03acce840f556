using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Position and scale of a scene object relative to its parent. There is no rotation: world scale is the
/// product of the scales up the chain, and a child's world position is the parent's world position plus the
/// parent's world scale times the local position, so a negative x scale mirrors every child.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public TransformChildren Children => new(_children);

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector3 Position
    {
        get
        {
            GetWorld(out var position, out _);
            return position;
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Parent.GetWorld(out var parentPosition, out var parentScale);
            LocalPosition = SafeDivide(value - parentPosition, parentScale);
        }
    }

    /// <summary>World scale: the product of the local scales from the root down to this transform.</summary>
    public Vector3 LossyScale
    {
        get
        {
            GetWorld(out _, out var scale);
            return scale;
        }
    }

    /// <summary>
    /// World position and world scale in one walk up the chain: the one place they are computed, for the
    /// properties above and the physics alike.
    /// </summary>
    public void GetWorld(out Vector3 position, out Vector3 scale)
    {
        if (Parent == null)
        {
            position = LocalPosition;
            scale = LocalScale;
            return;
        }
        Parent.GetWorld(out var parentPosition, out var parentScale);
        PlaceUnder(parentPosition, parentScale, out position, out scale);
    }

    /// <summary>World position and scale from the parent's, when they are known already.</summary>
    internal void PlaceUnder(Vector3 parentPosition, Vector3 parentScale, out Vector3 position, out Vector3 scale)
    {
        position = parentPosition + parentScale * LocalPosition;
        scale = parentScale * LocalScale;
    }

    /// <summary>Moves the world position by an offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Goes up at every re-parenting anywhere, so a tree walk worked out once knows when it must be redone.</summary>
    internal static int ParentChanges { get; private set; }

    /// <summary>Re-parents keeping the world position and world scale; null makes the object top-level.</summary>
    public void SetParent(Transform? parent) => SetParent(parent, keepWorld: true);

    public void SetParent(Transform? parent, bool keepWorld)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");

        var worldPosition = Position;
        var worldScale = LossyScale;
        ParentChanges++;
        var ui = (Object.Scene ?? parent?.Object.Scene)?.Engine.Ui;
        ui?.ObjectMoved(Object);
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        ui?.ObjectMoved(Object);
        if (keepWorld)
        {
            LocalScale = parent == null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
            Position = worldPosition;
        }
        Object.OnParentChanged();
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Makes room for this many children, so objects that come to ride this one later add without growing the list.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Finds a direct or indirect child by name, depth first.</summary>
    public Transform? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Object.Name == name) return child;
            var found = child.FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    internal void DetachChildForRemoval(Transform child) => _children.Remove(child);

    /// <summary>Hangs a gone object of a pooled copy back where it was built; its parent is put back before it.</summary>
    internal void Revive(Transform? parent, Vector3 localPosition, Vector3 localScale)
    {
        _children.Clear();
        Parent = parent;
        parent?._children.Add(this);
        LocalPosition = localPosition;
        LocalScale = localScale;
    }

    /// <summary>Tree walks worked out before must be redone: a pooled copy's tree was put back together.</summary>
    internal static void NoteParentChange() => ParentChanges++;

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
