using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Moves its object and the colliders on it and below it. A dynamic body falls with gravity × gravity scale,
/// takes impulses and is pushed by contacts; a kinematic one moves only by its own velocity. Switching to
/// kinematic stops the body where it is.
/// </summary>
public sealed class RigidBody : Component
{
    private BodyType _bodyType;
    private float _mass = 1f;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (value == BodyType.Kinematic && _bodyType != BodyType.Kinematic) Velocity = Vector2.Zero;
            _bodyType = value;
        }
    }

    public bool IsKinematic => _bodyType == BodyType.Kinematic;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
    }

    public float GravityScale { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The body's surface; null means the world's default material.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>Changes the velocity of a dynamic body by impulse / mass at once; a kinematic body ignores it.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (_bodyType == BodyType.Dynamic) Velocity += impulse / _mass;
    }

    internal override void Attach(Engine engine) => engine.Physics.Register(this);
    internal override void Detach(Engine engine) => engine.Physics.Unregister(this);

    // What the world knows of the body during a step.
    internal bool Registered;
    internal bool Simulated;
    internal int Depth;
    internal Vector2 StepPosition;
    internal Vector2 StartPosition;
    internal float Z;
    internal int FirstContact;
    internal int ContactCount;
}
