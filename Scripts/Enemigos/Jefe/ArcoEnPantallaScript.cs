using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On the boss's bow: the bow draws only once it has come into view, so the volleys ordered while the boss chunk is
/// still arriving are not loosed off screen, to drift in beside the boss as a cloud of slow arrows; an order given
/// before waits in the bow's animation and the first volley comes as the archer appears.
/// </summary>
public sealed class ArcoEnPantallaScript : Component
{
    /// <summary>The bow's animation parameter: true while the bow is in view.</summary>
    public const string EnPantalla = "EnPantalla";

    /// <summary>The world x left of which the bow counts as in view.</summary>
    public float BordeDerecho;

    private Animator _animator = null!;

    protected override void OnCreate() => _animator = GetComponent<Animator>()!;

    protected override void OnUpdate() => _animator.SetBool(EnPantalla, Transform.Position.X <= BordeDerecho);
}
