using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// A bullet of the rat's guns: sounds its shot when it starts, flies straight, damages what is tagged "Enemy" and
/// stops there or at ground with its impact effect, which it leaves behind in the world. It goes after three
/// seconds in any case.
/// </summary>
public sealed class Bullet : Component
{
    private SpriteRenderer _renderer = null!;
    private RigidBody _rigidbody = null!;
    public int Dano;
    public float speed = 2f;
    public Vector2 direction;
    public float livingTime = 3f;
    public bool SonidoEscopeta;
    public bool SonidoPistola;
    public bool SonidoMetralleta;
    public bool SonidoMisil;
    public SceneObject? EfectoExplo;

    /// <summary>A stopped bullet stays this long, its trigger still live, before it goes.</summary>
    private const float TiempoTrasImpacto = 0.2f;

    protected override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>()!;
        _rigidbody = GetComponent<RigidBody>()!;
    }

    protected override void OnStart()
    {
        if (SonidoEscopeta) SharedSound.Play(m => m.EscopetaSound);
        if (SonidoPistola) SharedSound.Play(m => m.PistolaSound);
        if (SonidoMetralleta) SharedSound.Play(m => m.MetralletaSound);
        if (SonidoMisil) SharedSound.Play(m => m.MisilSound);
        Remove(Object, livingTime);
    }

    protected override void OnPhysicsStep() => _rigidbody.Velocity = StraightFlight.Velocity(direction, speed);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Enemy)
        {
            other.Object.SendMessage(Messages.DanoEnemy, Dano);
            Impacto();
        }
        if (other.Object.Tag == Tags.Ground) Impacto();
    }

    private void Impacto()
    {
        if (speed != 0) Particulas.Impacto(Transform.Position);
        speed = 0;
        _renderer.Visible = false;
        if (EfectoExplo != null)
        {
            EfectoExplo.Transform.SetParent(null);
            EfectoExplo.SetActive(true);
        }
        Remove(Object, TiempoTrasImpacto);
    }
}
