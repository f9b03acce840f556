using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// An enemy's bullet: flies straight, hurts the rat it touches and goes, goes at ground, flies on through
/// anything else (enemies included), and goes by itself after its living time.
/// </summary>
public sealed class BulletEnemyScript : Component
{
    public int Damage;
    public float speed = 2f;
    public Vector2 direction;
    public float livingTime = 3f;
    private SpriteRenderer _renderer = null!;
    private RigidBody _rigidbody = null!;
    // the bullet plays nothing; its source is looked up all the same
    internal AudioSource? audioSource;
    private BoxCollider _boxCollider2D = null!;

    protected override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>()!;
        _rigidbody = GetComponent<RigidBody>()!;
        audioSource = GetComponent<AudioSource>();
        _boxCollider2D = GetComponent<BoxCollider>()!;
    }

    protected override void OnStart() => Remove(Object, livingTime);

    protected override void OnPhysicsStep() => _rigidbody.Velocity = StraightFlight.Velocity(direction, speed);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Player)
        {
            Estadisticas.Herida(CausaMuerte.Balas);
            other.Object.SendMessage(Messages.DanoHurt, Damage);
            Quitar();
        }
        else if (other.Object.Tag == Tags.Ground)
        {
            Quitar();
        }
    }

    private void Quitar()
    {
        if (speed != 0) Particulas.Impacto(Transform.Position);
        speed = 0;
        _renderer.Visible = false;
        _boxCollider2D.Enabled = false;
        Remove(Object);
    }
}
