using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// One of the boss's arrows: flies straight; hitting the rat hurts it and the arrow goes at once; striking the
/// ground it stops, plays "Hit" and goes a second later; anything else it flies through. It goes after 10 s anyway.
/// Once its archer is dead, an arrow still in the air falls harmlessly, fading, and goes.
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

    /// <summary>The archer that loosed it; null for an arrow made some other way.</summary>
    public JefeScript? Jefe;

    private bool _cayendo;
    private Vector2 _velocidadCaida;
    private float _tiempoCayendo;

    public const float TiempoDeVida = 10f;

    /// <summary>How long a harmless arrow falls, fading, before it goes.</summary>
    public const float TiempoCaida = 0.8f;

    /// <summary>Downward pull on a falling arrow, in world units per second per second.</summary>
    private const float GravedadCaida = 18f;

    public bool Inofensiva => _cayendo;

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

    protected override void OnPhysicsStep()
    {
        if (!_cayendo && speed > 0 && Jefe is { Murio: true }) Caer();
        if (!_cayendo)
        {
            _rigidbody.Velocity = StraightFlight.Velocity(direction, speed);
            return;
        }
        var paso = Time.FixedDeltaTime;
        _tiempoCayendo += paso;
        _velocidadCaida.Y -= GravedadCaida * paso;
        _rigidbody.Velocity = _velocidadCaida;
        var alfa = Math.Clamp(1 - _tiempoCayendo / TiempoCaida, 0f, 1f);
        _renderer.Color = new Color(1, 1, 1, alfa);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_cayendo) return;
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

    /// <summary>Harmless from now on: it hurts nothing, sticks in nothing, loses its push and drops out of the picture.</summary>
    private void Caer()
    {
        _cayendo = true;
        _boxCollider2D.Enabled = false;
        foreach (var hijo in Transform.Children)
            if (hijo.Object.GetComponent<FlechaPadreScritp>() is { } sensor)
            {
                sensor.Enabled = false;
                if (hijo.Object.GetComponent<BoxCollider>() is { } caja) caja.Enabled = false;
            }
        _velocidadCaida = StraightFlight.Velocity(direction, speed) * 0.3f;
        Remove(Object, TiempoCaida);
    }
}
