using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// The box physics of the scene. Each fixed step: body positions are read from their transforms, kinematic
/// bodies move by their velocity, dynamic bodies take gravity and move against the solid boxes, the results go
/// back to the transforms, and then the step's trigger enters, stays and leaves are delivered.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly Predicate<Collider> ColliderGone = static c => !c.Registered;
    private static readonly Predicate<RigidBody> BodyGone = static b => !b.Registered;

    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly SortAndSweep _solidSweep = new(solids: true);
    private readonly SortAndSweep _triggerSweep = new(solids: false);
    private readonly SolidContacts _solids;
    private readonly TriggerContacts _triggers;
    private RigidBody[] _simulated = new RigidBody[16];
    private int _simulatedCount;
    private Collider[] _moving = new Collider[16];
    private int _movingCount;
    private int _nextColliderOrder;
    private int _claimRound;
    private bool _claimsStale = true;
    private int _claimsParentChanges;
    private bool _hasRemovals;
    private PhysicsMaterial _defaultMaterial = new();

    /// <summary>Made by the engine, which steps it once per fixed step after the components' physics steps.</summary>
    internal PhysicsWorld()
    {
        _solids = new SolidContacts(this);
        _triggers = new TriggerContacts();
    }

    /// <summary>World units per second squared, scaled by each dynamic body's gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>The surface of bodies without a material of their own, and of static colliders.</summary>
    public PhysicsMaterial DefaultMaterial
    {
        get => _defaultMaterial;
        set => _defaultMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Approach speeds at or below this do not bounce, so resting bodies stay at rest.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Which layer pairs meet, for solid contacts and triggers alike.</summary>
    public CollisionMatrix CollisionMatrix { get; } = new();

    /// <summary>
    /// Sweeps a box of <paramref name="size"/> from <paramref name="center"/> along <paramref name="direction"/> over
    /// <paramref name="distance"/> and returns the first collider on a layer of <paramref name="mask"/> that it meets.
    /// A collider overlapping the box at the start, or touching its leading face, is met at distance 0; one touching
    /// only a side face along the sweep is not met. Ties go to the earliest-created collider. Reads the colliders
    /// where their transforms are now.
    /// </summary>
    public SweepHit BoxSweep(Vector2 center, Vector2 size, Vector2 direction, float distance, LayerMask mask, bool includeTriggers = true)
    {
        var extents = Vector2.Abs(size) * 0.5f;
        var length = direction.Length();
        var heading = length > 0 && float.IsFinite(length) ? direction / length : Vector2.Zero;
        if (!(distance > 0) || heading == Vector2.Zero) distance = 0;

        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        Vector2 bestCenter = default, bestExtents = default, bestNormal = default;
        var places = new SharedParentPlaces();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!mask.Contains(c.Object.Layer) || (c.IsTrigger && !includeTriggers) || !c.CanTakePart) continue;
            places.Place(c.Transform, out var position, out var scale);
            c.ComputeBox(position, scale, out var otherCenter, out var otherExtents);
            if (!BoxCast.Test(center, extents, heading, distance, otherCenter, otherExtents, out var hitDistance, out var normal)) continue;
            if (hitDistance >= bestDistance) continue;
            best = c;
            bestDistance = hitDistance;
            bestCenter = otherCenter;
            bestExtents = otherExtents;
            bestNormal = normal;
        }
        if (best == null) return SweepHit.None;
        var point = BoxCast.ContactPoint(center + heading * bestDistance, extents, bestCenter, bestExtents);
        return new SweepHit(best, bestDistance, point, bestNormal);
    }

    internal void Register(Collider collider)
    {
        // a pooled collider may come back before the step that drops its last life
        DropRemoved();
        collider.Order = _nextColliderOrder++;
        collider.Registered = true;
        _colliders.Add(collider);
        _claimsStale = true;
    }

    internal void Unregister(Collider collider)
    {
        collider.Registered = false;
        collider.Participates = false;
        _hasRemovals = true;
        _claimsStale = true;
    }

    internal void Register(RigidBody body)
    {
        DropRemoved();
        body.Registered = true;
        _bodies.Add(body);
        _claimsStale = true;
    }

    internal void Unregister(RigidBody body)
    {
        body.Registered = false;
        body.Simulated = false;
        _hasRemovals = true;
        _claimsStale = true;
    }

    private void DropRemoved()
    {
        if (!_hasRemovals) return;
        _colliders.RemoveAll(ColliderGone);
        _bodies.RemoveAll(BodyGone);
        _hasRemovals = false;
    }

    /// <summary>An object was activated or deactivated, or the scene changed: which body carries which collider may have changed.</summary>
    internal void HierarchyChanged() => _claimsStale = true;

    /// <summary>Advances bodies by one fixed step and delivers the step's trigger notifications.</summary>
    internal void Step(float dt)
    {
        DropRemoved();
        var anyDynamic = GatherBodies();
        ClaimBodyColliders();
        GatherColliders(out var dynamicSolids, out var anyTrigger);
        MoveKinematicBodies(dt);
        if (anyDynamic) MoveDynamicBodies(dt, dynamicSolids);
        WriteBack();
        FindTriggerPairs(anyTrigger, dt);
        _triggers.Deliver();
    }

    /// <summary>Reads the simulated bodies from their transforms, parents before children; returns whether any is dynamic.</summary>
    private bool GatherBodies()
    {
        Array.Clear(_simulated, 0, _simulatedCount);
        _simulatedCount = 0;
        var anyDynamic = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.Simulated = body.Registered && body.Enabled && !body.RemovalRequested && !body.IsRemoved && body.Object.IsLive;
            if (!body.Simulated) continue;
            body.Transform.GetWorld(out var position, out _);
            body.StepPosition = body.StartPosition = new Vector2(position.X, position.Y);
            body.Z = position.Z;
            var depth = 0;
            for (var t = body.Transform.Parent; t != null; t = t.Parent) depth++;
            body.Depth = depth;
            anyDynamic |= body.BodyType == BodyType.Dynamic;
            if (_simulatedCount == _simulated.Length) Array.Resize(ref _simulated, _simulatedCount * 2);
            var at = _simulatedCount++;
            while (at > 0 && _simulated[at - 1].Depth > depth)
            {
                _simulated[at] = _simulated[at - 1];
                at--;
            }
            _simulated[at] = body;
        }
        return anyDynamic;
    }

    /// <summary>
    /// Hands each collider to its attached body: every body claims the colliders of its active subtree, stopping at
    /// objects with a body of their own. Cheaper than looking for a body above every collider, and worked out again
    /// only when a collider or body comes or goes, an object changes parent or is activated or deactivated.
    /// </summary>
    private void ClaimBodyColliders()
    {
        if (!_claimsStale && _claimsParentChanges == Transform.ParentChanges) return;
        _claimsStale = false;
        _claimsParentChanges = Transform.ParentChanges;
        _claimRound++;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Registered || body.IsRemoved || !body.Object.ActiveInHierarchy) continue;
            if (body.Object.GetComponent<RigidBody>() != body) continue;
            Claim(body.Object, body);
        }
    }

    private void Claim(SceneObject o, RigidBody body)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c) continue;
            c.ClaimedBy = body;
            c.ClaimRound = _claimRound;
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.ActiveInHierarchy && !HasBody(child)) Claim(child, body);
        }
    }

    private static bool HasBody(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RigidBody { IsRemoved: false }) return true;
        return false;
    }

    /// <summary>Reads every collider taking part: its box, its body, its kind and layers for the broad phase.</summary>
    private void GatherColliders(out bool dynamicSolids, out bool anyTrigger)
    {
        dynamicSolids = false;
        anyTrigger = false;
        var lastMovingCount = _movingCount;
        _movingCount = 0;
        var places = new SharedParentPlaces();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Participates = c.CanTakePart;
            if (!c.Participates) continue;
            places.Place(c.Transform, out var position, out var scale);
            c.ComputeBox(position, scale, out c.Center, out c.Extents);
            c.StartCenter = c.Center;
            var layer = c.Object.Layer;
            c.LayerBit = (uint)layer < LayerMask.LayerCount ? 1u << layer : 0;
            c.Meets = CollisionMatrix.MaskOf(layer).Bits;
            if (!_triggerSweep.Has(c)) _triggerSweep.Add(c);

            var body = c.ClaimRound == _claimRound ? c.ClaimedBy : null;
            // a reference stored costs a write barrier, and the same one is there step after step
            if (c.Body != body) c.Body = body;
            c.Moves = body != null && body.Simulated;
            c.Swept = false;
            c.Kind = c.IsTrigger ? SweepKind.Trigger : SweepKind.Solid;
            anyTrigger |= c.IsTrigger;
            if (!c.IsTrigger && !_solidSweep.Has(c)) _solidSweep.Add(c);
            if (!c.Moves) continue;
            c.BodyOffset = c.Center - body!.StepPosition;
            if (!c.IsTrigger && body.BodyType == BodyType.Dynamic)
            {
                c.Kind = SweepKind.DynamicSolid;
                dynamicSolids = true;
            }
            if (_movingCount == _moving.Length) Array.Resize(ref _moving, _movingCount * 2);
            if (_moving[_movingCount] != c) _moving[_movingCount] = c;
            _movingCount++;
        }
        if (_movingCount < lastMovingCount) Array.Clear(_moving, _movingCount, lastMovingCount - _movingCount);
    }

    private void MoveKinematicBodies(float dt)
    {
        var any = false;
        for (var i = 0; i < _simulatedCount; i++)
        {
            var body = _simulated[i];
            if (body.BodyType != BodyType.Kinematic || body.Velocity == Vector2.Zero) continue;
            body.StepPosition += body.Velocity * dt;
            any = true;
        }
        if (!any) return;
        for (var i = 0; i < _movingCount; i++)
        {
            var c = _moving[i];
            if (c.Body!.BodyType == BodyType.Kinematic) c.Center = c.Body.StepPosition + c.BodyOffset;
        }
    }

    /// <summary>Gravity, then each dynamic body's path is searched for solid boxes and the bodies move.</summary>
    private void MoveDynamicBodies(float dt, bool dynamicSolids)
    {
        for (var i = 0; i < _simulatedCount; i++)
        {
            var body = _simulated[i];
            if (body.BodyType == BodyType.Dynamic) body.Velocity += Gravity * (body.GravityScale * dt);
        }
        _solids.Clear();
        if (dynamicSolids)
        {
            _solidSweep.Refresh(dt);
            var sink = new SolidContacts.Sink { Owner = _solids };
            _solidSweep.FindPairs(ref sink);
        }
        _solids.Solve(_simulated, _simulatedCount, dt);
    }

    /// <summary>Writes moved bodies to their transforms (parents first) and moves their colliders along.</summary>
    private void WriteBack()
    {
        for (var i = 0; i < _simulatedCount; i++)
        {
            var body = _simulated[i];
            if (body.StepPosition == body.StartPosition) continue;
            body.Transform.Position = new Vector3(body.StepPosition, body.Z);
        }
        for (var i = 0; i < _movingCount; i++)
        {
            var c = _moving[i];
            c.Center = c.Body!.StepPosition + c.BodyOffset;
            var moved = Vector2.Abs(c.Center - c.StartCenter);
            c.Swept = moved.X > c.Extents.X || moved.Y > c.Extents.Y;
        }
    }

    /// <summary>Trigger pairs of this step: boxes that overlap at its end, or anywhere along the path of a fast one.</summary>
    private void FindTriggerPairs(bool anyTrigger, float dt)
    {
        _triggers.Begin();
        if (anyTrigger)
        {
            _triggerSweep.Refresh(dt);
            var sink = new TriggerContacts.Sink { Owner = _triggers };
            _triggerSweep.FindPairs(ref sink);
        }
        _triggers.Finish();
    }

    /// <summary>
    /// World places of transforms walked in order: colliders of one chunk or one body come one after another, so
    /// their parent is placed once for all of them, with the very arithmetic of <see cref="Transform.GetWorld"/>.
    /// </summary>
    private struct SharedParentPlaces
    {
        private Transform? _parent;
        private Vector3 _parentPosition, _parentScale;

        public void Place(Transform t, out Vector3 position, out Vector3 scale)
        {
            var parent = t.Parent;
            if (parent == null)
            {
                position = t.LocalPosition;
                scale = t.LocalScale;
                return;
            }
            if (parent != _parent)
            {
                parent.GetWorld(out _parentPosition, out _parentScale);
                _parent = parent;
            }
            t.PlaceUnder(_parentPosition, _parentScale, out position, out scale);
        }
    }
}
