namespace RatRun.Runtime;

/// <summary>
/// Surface of a rigid body. Where two surfaces meet, friction mixes as the square root of the product
/// (a frictionless surface slides on anything) and bounciness takes the larger of the two.
/// </summary>
public sealed class PhysicsMaterial
{
    private float _friction;
    private float _bounciness;

    public PhysicsMaterial(float friction = 0.4f, float bounciness = 0f)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative.");
    }

    /// <summary>Share of the approach speed given back after a contact: 0 (no bounce) to 1 (full bounce).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness lies between 0 and 1.");
    }

    internal static float MixFriction(PhysicsMaterial a, PhysicsMaterial b) => MathF.Sqrt(a._friction * b._friction);
    internal static float MixBounciness(PhysicsMaterial a, PhysicsMaterial b) => MathF.Max(a._bounciness, b._bounciness);

    public override string ToString() => $"PhysicsMaterial(friction {_friction}, bounciness {_bounciness})";
}
