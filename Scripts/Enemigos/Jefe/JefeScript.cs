using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The boss archer on the boss chunk. From its first frame (when its chunk is made) it tells its bow to shoot every
/// 2 s and sends the spike wall back; it flashes red when hit and, out of hit points, dies: every routine stopped
/// so it stays red, death sound and animation, no longer an enemy, its bow gone, the run moving again, removed a
/// second later. The death animation drops the coin pack.
/// </summary>
public sealed class JefeScript : Component
{
    public JefeScript jefeScript = null!;
    private Animator _animator = null!;
    private RigidBody _rigidbody2D = null!;
    private SpriteRenderer _spriteRenderer = null!;
    private BoxCollider _boxCollider2D = null!;
    private AudioSource _audioSource = null!;
    public int Vida;
    public bool Disparando;
    public bool Murio;
    public SceneObject Arco = null!;
    public Template CoinPrefab = null!;
    public Transform CoinPoint = null!;
    private float Scalex;
    private float Scaley;

    /// <summary>Seconds between two volley orders to the bow.</summary>
    public const float TiempoEntreAtaques = 2f;

    /// <summary>How long the dead boss stays before it goes.</summary>
    public const float TiempoHastaDesaparecer = 1f;

    protected override void OnCreate()
    {
        jefeScript = GetComponent<JefeScript>()!;
        _animator = GetComponent<Animator>()!;
        _rigidbody2D = GetComponent<RigidBody>()!;
        _spriteRenderer = GetComponent<SpriteRenderer>()!;
        _boxCollider2D = GetComponent<BoxCollider>()!;
        _audioSource = GetComponent<AudioSource>()!;
    }

    protected override void OnStart()
    {
        Scalex = Transform.LocalScale.X;
        Scaley = Transform.LocalScale.Y;
        StartRoutine(LoopAtaque());
        ParedPinchoScript.paredPinchoScript.GetComponent<Animator>()!.SetTrigger(AnimatorParameters.Vuelve);
    }

    /// <summary>One more attack loop beside the running ones.</summary>
    public void IniciarLoop() => StartRoutine(LoopAtaque());

    public void DanoEnemy(int DanoRecibido)
    {
        Vida -= DanoRecibido;
        StartRoutine(VisualFeedback());
        if (Vida > 0) return;

        // the flash just started stops too, so the boss stays red until it goes
        StopAllRoutines();
        _audioSource.Play();
        _animator.SetTrigger(AnimatorParameters.Death);
        Murio = true;
        Estadisticas.JefeDerrotado();
        _boxCollider2D.Enabled = false;
        Object.Tag = Tags.Untagged;
        _rigidbody2D.BodyType = BodyType.Kinematic;
        // arrows already flying go on
        Remove(Arco);
        jefeScript.Enabled = false;
        TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript.ReactivarMovimeinto();
        Remove(Object, TiempoHastaDesaparecer);
    }

    /// <summary>Called by the death animation.</summary>
    public void InstanciarMoneda() => Spawn(CoinPrefab, CoinPoint.Position);

    /// <summary>
    /// A volley order every 2 s. Going round is the same as each loop starting the next one when it ends, without a
    /// new routine every 2 s.
    /// </summary>
    private IEnumerator<Wait> LoopAtaque()
    {
        while (true)
        {
            yield return TiempoEntreAtaques;
            Arco.SendMessage(Messages.Shoot);
        }
    }

    private IEnumerator<Wait> VisualFeedback() => HitFlash.On(_spriteRenderer);
}
