using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// One of the boss's arrows: flies straight; hitting the rat hurts it and the arrow goes at once; striking the
/// ground it stops, plays "Hit" and goes a second later; anything else it flies through. It goes after 10 s anyway.
/// </summary>
public sealed class FlechaScritp : Component
{
    public int Damage;
    public float speed = 2f;
    public Vector2 direction;
    private float livingTime = TiempoDeVida;
    private SpriteRenderer _renderer = null!;
    private Animator _animator = null!;
    private RigidBody _rigidbody = null!;
    private BoxCollider _boxCollider2D = null!;

    public const float TiempoDeVida = 10f;

    /// <summary>How long an arrow stuck in the ground stays.</summary>
    public const float TiempoClavada = 1f;

    protected override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>()!;
        _animator = GetComponent<Animator>()!;
        _rigidbody = GetComponent<RigidBody>()!;
        _boxCollider2D = GetComponent<BoxCollider>()!;
    }

    protected override void OnStart() => Remove(Object, livingTime);

    protected override void OnPhysicsStep() => _rigidbody.Velocity = StraightFlight.Velocity(direction, speed);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Player)
        {
            Estadisticas.Herida(CausaMuerte.Flechas);
            other.Object.SendMessage(Messages.DanoHurt, Damage);
            speed = 0;
            _renderer.Visible = false;
            _boxCollider2D.Enabled = false;
            Remove(Object);
        }
        else if (other.Object.Tag == Tags.Ground)
        {
            // it stands still from the next physics step, where it struck
            speed = 0;
            _boxCollider2D.Enabled = false;
            _animator.SetTrigger(AnimatorParameters.Hit);
            Remove(Object, TiempoClavada);
        }
    }
}
