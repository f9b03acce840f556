using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// An armed animal. At its first frame it draws one of the weapons it may carry and tells its detection box which; then it
/// walks by moving its position, stands while it shoots or turns, turns back at "FlipEnemy" markers (standing
/// 1.2 s, its turn-around sensor blind for 1.5 s in all), flashes red when hit and, out of hit points, dies: death
/// sound and animation, no longer an enemy to anything, its weapon gone, removed a second later. The death
/// animation drops its coin.
/// </summary>
public sealed class EnemyControllerScript : Component
{
    public EnemyControllerScript enemyControllerScript = null!;
    private Animator _animator = null!;
    private RigidBody _rigidbody2D = null!;
    private SpriteRenderer _spriteRenderer = null!;
    private BoxCollider _boxCollider2D = null!;
    private AudioSource _audioSource = null!;
    public int Vida;
    public float Velocidad;
    public bool Disparando;
    public bool Quieto;
    public bool DireccionLeftRight;
    public bool Murio;
    public SceneObject Arma = null!;
    public int NumeroArmaRandom;
    public SceneObject Pistola = null!;
    public SceneObject Ak47 = null!;
    public SceneObject Escopeta = null!;
    public SceneObject EnemyFlipDetection = null!;
    public SceneObject BoxGridPadre = null!;
    public SceneObject DetectionBoxes = null!;
    public Template CoinPrefab = null!;
    public Transform CoinPoint = null!;
    /// <summary>The weapon numbers this animal draws among (1 <see cref="Pistola"/>, 2 <see cref="Ak47"/>, 3 <see cref="Escopeta"/>).</summary>
    public int[] ArmasPosibles = [1, 2, 3];
    /// <summary>The hit points its spawner gives it by play time.</summary>
    public IReadOnlyList<(double Desde, int Vida)> VidaPorTiempo = SpawnEnemyScript.VidaPorTiempo;
    private float Scalex;
    private float Scaley;
    // made once, with their routines: a pooled enemy's new life makes nothing new
    private readonly HitFlashes _flashes;
    private readonly RoutineSteps _tiempoQuieto;
    private bool _girando;

    /// <summary>How long an enemy stands at a marker before it turns.</summary>
    public const float TiempoGiro = 1.2f;

    /// <summary>How long after the turn its turn-around sensor stays blind.</summary>
    public const float TiempoSensorApagado = 0.3f;

    /// <summary>The scale after every turn, whatever the template's: the sign says which way it faces.</summary>
    public const float Escala = 0.8f;

    /// <summary>How long a dead enemy stays before it goes.</summary>
    public const float TiempoHastaDesaparecer = 1f;

    /// <summary>Weapon objects every enemy holds, numbered from 1.</summary>
    public const int NumeroDeArmas = 3;

    public EnemyControllerScript()
    {
        _flashes = new HitFlashes(this);
        _tiempoQuieto = new RoutineSteps(this, TiempoQuieto);
    }

    protected override void OnCreate()
    {
        enemyControllerScript = GetComponent<EnemyControllerScript>()!;
        _animator = GetComponent<Animator>()!;
        _rigidbody2D = GetComponent<RigidBody>()!;
        _spriteRenderer = GetComponent<SpriteRenderer>()!;
        _flashes.Use(_spriteRenderer, Time);
        _boxCollider2D = GetComponent<BoxCollider>()!;
        _audioSource = GetComponent<AudioSource>()!;
        // started with the enemy, so its first frame makes nothing new
        StartRoutine(_tiempoQuieto);
        // like a routine, the flashes go on after the death
        StartRoutine(_flashes.Follow);
    }

    protected override void OnRevive() => _flashes.Forget();

    protected override void OnStart()
    {
        Scalex = Transform.LocalScale.X;
        Scaley = Transform.LocalScale.Y;
        NumeroArmaRandom = ArmasPosibles[Random.Range(1, ArmasPosibles.Length + 1) - 1];
        Arma = ArmaNumero(NumeroArmaRandom);
        Arma.SetActive(true);
        for (var numero = 1; numero <= NumeroDeArmas; numero++)
            if (numero != NumeroArmaRandom) ArmaNumero(numero).SetActive(false);
        DetectionBoxes.SendMessage(Messages.SeleccionDeArma, NumeroArmaRandom);
    }

    protected override void OnUpdate()
    {
        if (Disparando || Quieto) return;
        var paso = Velocidad * Time.DeltaTime;
        Transform.Position += new Vector3(DireccionLeftRight ? -paso : paso, 0, 0);
        _animator.SetBool(AnimatorParameters.Walk, true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.FlipEnemy) return;
        // the turn stops the flashes (no turn is running: the sensor is off for all of one), and white at once, since
        // a flash cut short here would leave the animal red without being hit
        _flashes.Stop();
        EnemyFlipDetection.SetActive(false);
        Quieto = true;
        _animator.SetBool(AnimatorParameters.Walk, false);
        _girando = true;
    }

    public void DanoEnemy(int DanoRecibido)
    {
        Vida -= DanoRecibido;
        _flashes.Hit();
        if (Vida > 0) return;

        _audioSource.Play();
        _animator.SetTrigger(AnimatorParameters.Death);
        Murio = true;
        Estadisticas.EnemigoDerrotado();
        _boxCollider2D.Enabled = false;
        Object.Tag = Tags.Untagged;
        DetectionBoxes.SetActive(false);
        BoxGridPadre.GetComponent<EnemyGridPadre>()!.Murio = true;
        _rigidbody2D.BodyType = BodyType.Kinematic;
        Velocidad = 0;
        Remove(Arma);
        enemyControllerScript.Enabled = false;
        Remove(Object, TiempoHastaDesaparecer);
    }

    /// <summary>The weapon object of a number: 1 <see cref="Pistola"/>, 2 <see cref="Ak47"/>, 3 <see cref="Escopeta"/>.</summary>
    public ref SceneObject ArmaNumero(int numero) => ref ArmasDeEnemigo.DeNumero(numero, ref Pistola, ref Ak47, ref Escopeta);

    /// <summary>Called by the death animation.</summary>
    public void InstanciarMoneda() => Spawn(CoinPrefab, CoinPoint.Position);

    /// <summary>Turns the walking direction round, and nothing else.</summary>
    public void Flip() => DireccionLeftRight = !DireccionLeftRight;

    /// <summary>
    /// The turn. It runs for the enemy's whole life and waits for each marker, rather than starting anew at every
    /// one, so a turn makes nothing new; its waits begin in the frame the marker is met, as a routine started then would.
    /// </summary>
    private RoutineSteps.Next TiempoQuieto(int paso)
    {
        switch (paso)
        {
            case 0:
                return _girando ? new(TiempoGiro, 1) : new(Wait.NextFrame, 0);
            case 1:
                DireccionLeftRight = !DireccionLeftRight;
                _animator.SetBool(AnimatorParameters.Walk, true);
                Quieto = false;
                Transform.LocalScale = new Vector3(DireccionLeftRight ? -Escala : Escala, Escala, 0);
                return new(TiempoSensorApagado, 2);
            default:
                EnemyFlipDetection.SetActive(true);
                _girando = false;
                // and the next marker is waited for
                return TiempoQuieto(0);
        }
    }
}
