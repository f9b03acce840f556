using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Moves the dynamic bodies of a step against solid boxes, one axis at a time: first out of anything they were
/// pushed into, then along x, then along y. Each move stops at the first face ahead, so no speed carries a body
/// through thin ground. Then overlapping dynamic bodies push each other apart by their masses.
/// </summary>
internal sealed class SolidContacts
{
    private readonly PhysicsWorld _world;
    private Contact[] _found = new Contact[64];
    private Contact[] _byBody = new Contact[64];
    private DynamicPair[] _dynamicPairs = new DynamicPair[16];
    private ulong[] _dynamicKeys = new ulong[16];
    private int _foundCount;
    private int _dynamicCount;

    public SolidContacts(PhysicsWorld world) => _world = world;

    /// <summary>A solid collider of a dynamic body and a solid box that may stop it this step.</summary>
    private struct Contact
    {
        public Collider Own;
        public Collider Other;
        public RigidBody Body;
    }

    private struct DynamicPair
    {
        public Collider A;
        public Collider B;
    }

    /// <summary>Collects candidate contacts from the broad phase (solid pairs on layers that meet, one at least dynamic).</summary>
    public struct Sink : IPairSink
    {
        internal SolidContacts Owner;

        public readonly void Add(Collider a, Collider b) => Owner.Consider(a, b);
    }

    public void Clear()
    {
        Array.Clear(_found, 0, _foundCount);
        Array.Clear(_byBody, 0, _foundCount);
        Array.Clear(_dynamicPairs, 0, _dynamicCount);
        _foundCount = 0;
        _dynamicCount = 0;
    }

    private void Consider(Collider a, Collider b)
    {
        if (a.Object == b.Object || (a.Body != null && a.Body == b.Body)) return;
        var bodyA = a.Moves ? a.Body : null;
        var bodyB = b.Moves ? b.Body : null;
        var dynamicA = bodyA != null && bodyA.BodyType == BodyType.Dynamic;
        var dynamicB = bodyB != null && bodyB.BodyType == BodyType.Dynamic;
        if (!dynamicA && !dynamicB) return;

        if (dynamicA && dynamicB)
        {
            if (_dynamicCount == _dynamicPairs.Length)
            {
                Array.Resize(ref _dynamicPairs, _dynamicCount * 2);
                Array.Resize(ref _dynamicKeys, _dynamicCount * 2);
            }
            var (first, second) = a.Order < b.Order ? (a, b) : (b, a);
            _dynamicKeys[_dynamicCount] = Collider.PairKey(first, second);
            _dynamicPairs[_dynamicCount++] = new DynamicPair { A = first, B = second };
            return;
        }
        if (_foundCount == _found.Length)
        {
            Array.Resize(ref _found, _foundCount * 2);
            Array.Resize(ref _byBody, _found.Length);
        }
        _found[_foundCount++] = dynamicA
            ? new Contact { Own = a, Other = b, Body = bodyA! }
            : new Contact { Own = b, Other = a, Body = bodyB! };
    }

    /// <summary>Moves every dynamic body of <paramref name="bodies"/> by its velocity against the collected contacts.</summary>
    public void Solve(RigidBody[] bodies, int bodyCount, float dt)
    {
        GroupByBody(bodies, bodyCount);
        for (var i = 0; i < bodyCount; i++)
        {
            var body = bodies[i];
            if (body.BodyType != BodyType.Dynamic) continue;
            Depenetrate(body);
            MoveAxis(body, 0, body.Velocity.X * dt);
            MoveAxis(body, 1, body.Velocity.Y * dt);
        }
        SeparateDynamicPairs();
    }

    /// <summary>Orders the contacts by body, and within a body by the creation order of the boxes met.</summary>
    private void GroupByBody(RigidBody[] bodies, int bodyCount)
    {
        for (var i = 0; i < bodyCount; i++) bodies[i].ContactCount = 0;
        for (var i = 0; i < _foundCount; i++) _found[i].Body.ContactCount++;
        var start = 0;
        for (var i = 0; i < bodyCount; i++)
        {
            bodies[i].FirstContact = start;
            start += bodies[i].ContactCount;
            bodies[i].ContactCount = 0;
        }
        for (var i = 0; i < _foundCount; i++)
        {
            var body = _found[i].Body;
            var at = body.FirstContact + body.ContactCount++;
            var contact = _found[i];
            // insertion into the body's slice keeps it sorted by the other box, then by the own box
            while (at > body.FirstContact && Later(_byBody[at - 1], contact))
            {
                _byBody[at] = _byBody[at - 1];
                at--;
            }
            _byBody[at] = contact;
        }
    }

    private static bool Later(in Contact x, in Contact y) =>
        x.Other.Order > y.Other.Order || (x.Other.Order == y.Other.Order && x.Own.Order > y.Own.Order);

    /// <summary>Pushes the body out of boxes it overlaps by more than the skin, each along its shallowest axis.</summary>
    private void Depenetrate(RigidBody body)
    {
        var end = body.FirstContact + body.ContactCount;
        for (var i = body.FirstContact; i < end; i++)
        {
            ref var contact = ref _byBody[i];
            var center = body.StepPosition + contact.Own.BodyOffset;
            var reach = contact.Own.Extents + contact.Other.Extents;
            var apart = center - contact.Other.Center;
            var overlapX = reach.X - MathF.Abs(apart.X);
            var overlapY = reach.Y - MathF.Abs(apart.Y);
            if (overlapX <= Geometry.Skin || overlapY <= Geometry.Skin) continue;
            if (overlapX < overlapY)
            {
                var side = apart.X < 0 ? -1f : 1f;
                body.StepPosition.X += side * overlapX;
                Respond(body, 0, side, contact.Other);
            }
            else
            {
                var side = apart.Y < 0 ? -1f : 1f;
                body.StepPosition.Y += side * overlapY;
                Respond(body, 1, side, contact.Other);
            }
        }
    }

    /// <summary>Moves the body along one axis up to the first solid face ahead; returns how far it went.</summary>
    private float MoveAxis(RigidBody body, int axis, float delta)
    {
        if (delta == 0) return 0;
        var across = 1 - axis;
        var allowed = delta;
        Collider? hit = null;
        var end = body.FirstContact + body.ContactCount;
        for (var i = body.FirstContact; i < end; i++)
        {
            ref var contact = ref _byBody[i];
            var own = contact.Own;
            var other = contact.Other;
            var center = body.StepPosition + own.BodyOffset;
            var sideOverlap = Get(own.Extents, across) + Get(other.Extents, across) - MathF.Abs(Get(center, across) - Get(other.Center, across));
            if (sideOverlap <= Geometry.Skin) continue;
            float gap;
            if (delta > 0)
            {
                gap = Get(other.Center, axis) - Get(other.Extents, axis) - (Get(center, axis) + Get(own.Extents, axis));
                if (gap < -Geometry.Skin) continue;
                if (gap < allowed || (hit == null && gap == allowed))
                {
                    allowed = gap;
                    hit = other;
                }
            }
            else
            {
                gap = Get(other.Center, axis) + Get(other.Extents, axis) - (Get(center, axis) - Get(own.Extents, axis));
                if (gap > Geometry.Skin) continue;
                if (gap > allowed || (hit == null && gap == allowed))
                {
                    allowed = gap;
                    hit = other;
                }
            }
        }
        if (axis == 0) body.StepPosition.X += allowed;
        else body.StepPosition.Y += allowed;
        if (hit != null) Respond(body, axis, delta > 0 ? -1f : 1f, hit);
        return allowed;
    }

    /// <summary>
    /// A contact with a static or kinematic box whose face normal is <paramref name="side"/> along the axis:
    /// the approach speed goes (or bounces back above the threshold), and friction takes from the sliding speed
    /// at most friction × the normal speed removed.
    /// </summary>
    private void Respond(RigidBody body, int axis, float side, Collider other)
    {
        var otherBody = other.Moves ? other.Body : null;
        var otherVelocity = otherBody != null ? otherBody.Velocity : Vector2.Zero;
        var relative = body.Velocity - otherVelocity;
        var normalSpeed = Get(relative, axis) * side;
        if (normalSpeed >= 0) return;

        var own = body.Material ?? _world.DefaultMaterial;
        var theirs = other.Body?.Material ?? _world.DefaultMaterial;
        var bounce = -normalSpeed > _world.BounceThreshold ? PhysicsMaterial.MixBounciness(own, theirs) : 0f;
        var change = -(1 + bounce) * normalSpeed;
        relative = With(relative, axis, Get(relative, axis) + side * change);
        relative = With(relative, 1 - axis, ApplyFriction(Get(relative, 1 - axis), PhysicsMaterial.MixFriction(own, theirs) * change));
        body.Velocity = relative + otherVelocity;
    }

    /// <summary>Pushes overlapping dynamic bodies apart along their shallowest axis, the lighter one further.</summary>
    private void SeparateDynamicPairs()
    {
        if (_dynamicCount == 0) return;
        _dynamicKeys.AsSpan(0, _dynamicCount).Sort(_dynamicPairs.AsSpan(0, _dynamicCount));
        for (var i = 0; i < _dynamicCount; i++)
        {
            var a = _dynamicPairs[i].A;
            var b = _dynamicPairs[i].B;
            var bodyA = a.Body!;
            var bodyB = b.Body!;
            var apart = bodyA.StepPosition + a.BodyOffset - (bodyB.StepPosition + b.BodyOffset);
            var reach = a.Extents + b.Extents;
            var overlapX = reach.X - MathF.Abs(apart.X);
            var overlapY = reach.Y - MathF.Abs(apart.Y);
            if (overlapX <= Geometry.Skin || overlapY <= Geometry.Skin) continue;

            var axis = overlapX < overlapY ? 0 : 1;
            var depth = axis == 0 ? overlapX : overlapY;
            var side = Get(apart, axis) < 0 ? -1f : 1f;
            var shareA = depth * bodyB.Mass / (bodyA.Mass + bodyB.Mass);
            // whatever one body cannot take because a solid box stops it, the other takes
            var movedA = side * MoveAxis(bodyA, axis, side * shareA);
            var movedB = -side * MoveAxis(bodyB, axis, -side * (depth - movedA));
            if (movedA + movedB < depth) MoveAxis(bodyA, axis, side * (depth - movedA - movedB));

            Exchange(bodyA, bodyB, axis, side);
        }
    }

    /// <summary>The impulse of two dynamic bodies meeting along an axis; <paramref name="side"/> points from b to a.</summary>
    private void Exchange(RigidBody a, RigidBody b, int axis, float side)
    {
        var relative = a.Velocity - b.Velocity;
        var normalSpeed = Get(relative, axis) * side;
        if (normalSpeed >= 0) return;
        var ownA = a.Material ?? _world.DefaultMaterial;
        var ownB = b.Material ?? _world.DefaultMaterial;
        var bounce = -normalSpeed > _world.BounceThreshold ? PhysicsMaterial.MixBounciness(ownA, ownB) : 0f;
        var inverseA = 1 / a.Mass;
        var inverseB = 1 / b.Mass;
        var impulse = -(1 + bounce) * normalSpeed / (inverseA + inverseB);
        var slide = Get(relative, 1 - axis);
        var friction = MathF.Min(MathF.Abs(slide) / (inverseA + inverseB), PhysicsMaterial.MixFriction(ownA, ownB) * impulse) * MathF.Sign(slide);

        var push = axis == 0 ? new Vector2(side * impulse, -friction) : new Vector2(-friction, side * impulse);
        a.Velocity += push * inverseA;
        b.Velocity -= push * inverseB;
    }

    private static float ApplyFriction(float slide, float limit) =>
        MathF.Abs(slide) <= limit ? 0f : slide - MathF.Sign(slide) * limit;

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
