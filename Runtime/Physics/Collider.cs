using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Base of the physics shapes. A collider's layer is its object's layer; it belongs to the rigid body on its own
/// object or on its nearest ancestor (the attached body) and moves with it, or is static and follows its transform.
/// Switched off, or on an inactive object, it takes no part in contacts, triggers or sweeps.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger never blocks anything; it only reports enters, stays and leaves.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => Object.Layer;

    /// <summary>Where the collider is in the world right now, from its transform.</summary>
    public BoxBounds Bounds
    {
        get
        {
            Transform.GetWorld(out var position, out var scale);
            ComputeBox(position, scale, out var center, out var extents);
            return new BoxBounds(center, extents);
        }
    }

    public override string ToString() => $"{Object?.Name} ({GetType().Name})";

    /// <summary>The world box of the shape for the given world position and scale of its object.</summary>
    internal abstract void ComputeBox(Vector3 worldPosition, Vector3 worldScale, out Vector2 center, out Vector2 extents);

    internal override void Attach(Engine engine) => engine.Physics.Register(this);
    internal override void Detach(Engine engine) => engine.Physics.Unregister(this);

    /// <summary>Orders pairs by the creation order of the earlier collider, then of the later one.</summary>
    internal static ulong PairKey(Collider first, Collider second) => ((ulong)(uint)first.Order << 32) | (uint)second.Order;

    /// <summary>Enabled, on an active object in a scene, not on its way out.</summary>
    internal bool CanTakePart => Registered && Enabled && !RemovalRequested && !IsRemoved && Object.IsLive;

    // What the world knows of the collider during a step.
    internal int Order = -1;
    internal bool Registered;
    internal bool Participates;
    internal bool InSolidSweep;
    internal bool InTriggerSweep;
    internal SweepKind Kind;
    internal uint LayerBit;
    internal uint Meets;
    /// <summary>Attached body as of the last step this collider took part in (kept for its leaves).</summary>
    internal RigidBody? Body;
    internal RigidBody? ClaimedBy;
    internal int ClaimRound;
    /// <summary>Carried by a simulated body this step.</summary>
    internal bool Moves;
    /// <summary>Moved more than half its size this step, so triggers test its whole path.</summary>
    internal bool Swept;
    internal Vector2 Center;
    internal Vector2 Extents;
    internal Vector2 StartCenter;
    internal Vector2 BodyOffset;
}
