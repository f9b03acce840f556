using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The rat. Runs at exactly its speed in the direction of the joystick plus the keyboard's axis (how far the
/// stick is pushed does not matter), turns to face the way it runs, jumps off ground, hands fire commands to its
/// weapon set, loses and regains whole hearts and, when they run out, hands its death to the game manager.
/// Gravity, landing and being carried by the chunk underfoot are left to the physics.
/// </summary>
public sealed class PlayerController : Component
{
    public static PlayerController playerController = null!;
    private PlayerController _playerController = null!;
    private SpriteRenderer _spriteRenderer = null!;
    private Animator _Animator = null!;
    private RigidBody _rigidbody2D = null!;
    private BoxCollider _boxCollider2D = null!;
    private AudioSource _audioSource = null!;
    public LayerMask GroundLayer;
    private Vector2 _movement;
    private bool _facingRight = true;
    public UiJoystick? joystick;
    public int Vida;
    public float speed;
    public float JumpForce;
    public SceneObject PlayerWeapons = null!;
    public SceneObject DeteccionBox = null!;
    public AnimatorController[] Skins = [];
    public bool Saltando;

    /// <summary>How far below its box the rat feels for ground.</summary>
    private const float DistanciaAlSuelo = 0.08f;

    public const int MaximoCorazones = 9;

    // one routine that idles between hits serves every hit flash
    private readonly HitFlashes _flashes;
    // made once: the rat jumps all run long
    private readonly RoutineSteps _saltoCount;

    public PlayerController()
    {
        _flashes = new HitFlashes(this);
        _saltoCount = new RoutineSteps(this, SaltoCount);
    }

    protected override void OnCreate()
    {
        playerController = this;
        _playerController = GetComponent<PlayerController>()!;
        _spriteRenderer = GetComponent<SpriteRenderer>()!;
        _flashes.Use(_spriteRenderer, Time);
        _Animator = GetComponent<Animator>()!;
        _rigidbody2D = GetComponent<RigidBody>()!;
        _boxCollider2D = GetComponent<BoxCollider>()!;
        _audioSource = GetComponent<AudioSource>()!;
    }

    protected override void OnUpdate()
    {
        // the keys run the rat only where the on-screen stick could: on the menu the arrows move the focus instead
        var teclas = ControlesEnPantalla ? Input.GetAxisRaw(PlayerInput.Horizontal) : 0f;
        var h = (joystick?.Horizontal ?? 0f) + teclas;
        _movement = new Vector2(h * Time.DeltaTime, 0);
        _Animator.SetBool(AnimatorParameters.Walk, h != 0);
        if ((h < 0 && _facingRight) || (h > 0 && !_facingRight)) Flip();

        // the ground check runs every frame, pressed or not, so "Jump" follows the ground
        var grounded = IsGrounded();
        var mandos = ControlesEnPantalla;
        if (mandos && grounded && Input.GetKeyDown(PlayerInput.JumpKey))
        {
            _rigidbody2D.AddImpulse(new Vector2(0, JumpForce));
            // on the desktop the keyboard is the main control: its jump is heard as the on-screen one is (no lock, though)
            SharedSound.Play(m => m.JumpSound);
        }

        if (mandos && Input.GetKeyDown(PlayerInput.FireKey)) PlayerWeapons.SendMessage(Messages.Disparar);
        // on the desktop the key is the main fire control, so letting it go ends a burst as the on-screen one does
        if (Input.GetKeyUp(PlayerInput.FireKey)) PlayerWeapons.SendMessage(Messages.DetenerRafaga);

        if (mandos) LeerMando();
        else if (Input.GetKeyUp(PlayerInput.GamepadFire) || Input.GetKeyUp(PlayerInput.GamepadFireTrigger)) DetenerRafaga();
    }

    /// <summary>
    /// Keys and pad act only when the on-screen controls could: while they show and time runs. Presses in the menu,
    /// the pause or the death screen would otherwise pile up jump impulses on a rat that stands still in frozen time.
    /// </summary>
    private bool ControlesEnPantalla =>
        Time.TimeScale > 0 && GameManager.gameManager?.Controles is { ActiveInHierarchy: true };

    protected override void OnPhysicsStep()
    {
        var n = StraightFlight.UnitOrZero(_movement);
        _rigidbody2D.Velocity = new Vector2(speed * n.X, _rigidbody2D.Velocity.Y);
    }

    public void DanoHurt(int DanoRecibido)
    {
        Vida -= DanoRecibido;
        CorazonesGUIScript.corazonesGUIScript.ActualizarCorazones(Vida);
        _audioSource.Play();
        _flashes.Hit();
        if (!_flashes.Follow.Running) StartRoutine(_flashes.Follow);
        if (Vida > 0) return;

        GameManager.gameManager.PlayerDeath();
        _rigidbody2D.Material = null;
        Object.Tag = Tags.Untagged;
        speed = 0;
        JumpForce = 0;
        _playerController.Enabled = false;
        PlayerWeapons.SetActive(false);
        DeteccionBox.SetActive(false);
        _Animator.SetTrigger(AnimatorParameters.Death);
    }

    public void RecuperaCorazon(int CantidadQueRecupera)
    {
        // added in 64 bits: hearts near the integer's top (a cheat, a test) must not wrap round to a dead rat
        Vida = (int)Math.Min((long)Vida + CantidadQueRecupera, MaximoCorazones);
        CorazonesGUIScript.corazonesGUIScript.ActualizarCorazones(Vida);
    }

    /// <summary>The on-screen jump: off ground only, with its sound, at most once per lock.</summary>
    public void Saltar()
    {
        if (!IsGrounded() || Saltando) return;
        _rigidbody2D.AddImpulse(new Vector2(0, JumpForce));
        SharedSound.Play(m => m.JumpSound);
        Saltando = true;
        StartRoutine(_saltoCount);
    }

    public void Disparar() => PlayerWeapons.SendMessage(Messages.Disparar);

    public void DetenerRafaga() => PlayerWeapons.SendMessage(Messages.DetenerRafaga);

    public void Flip()
    {
        _facingRight = !_facingRight;
        var scale = Transform.LocalScale;
        scale.X = -scale.X;
        Transform.LocalScale = scale;
    }

    public void CambiarSkin(int Numero)
    {
        if (Numero < 0 || Numero >= Skins.Length) return;
        _Animator.Controller = Skins[Numero];
    }

    /// <summary>Whether there is ground under the rat's feet to jump from; changes nothing.</summary>
    public bool TocaSuelo() => SueloBajoLosPies().IsHit;

    /// <summary>Sweeps the rat's box a little way down against the ground layers.</summary>
    private SweepHit SueloBajoLosPies()
    {
        var bounds = _boxCollider2D.Bounds;
        return Engine.Physics.BoxSweep(bounds.Center, bounds.Size, new Vector2(0, -1), DistanciaAlSuelo, GroundLayer);
    }

    private bool IsGrounded()
    {
        var bounds = _boxCollider2D.Bounds;
        var c = bounds.Center;
        var e = bounds.Extents;
        var hit = SueloBajoLosPies();
        var grounded = hit.IsHit;
        _Animator.SetBool(AnimatorParameters.Jump, !grounded);

        var color = grounded ? Color.Green : Color.Red;
        var z = Transform.Position.Z;
        var down = new Vector3(0, -(e.Y + DistanciaAlSuelo), 0);
        Engine.Debug.Ray(new Vector3(c.X + e.X, c.Y, z), down, color);
        Engine.Debug.Ray(new Vector3(c.X - e.X, c.Y, z), down, color);
        Engine.Debug.Ray(new Vector3(c.X - e.X, c.Y - e.Y, z), new Vector3(e.X, 0, 0), color);

        Log.Info(hit.Collider?.Object.Name ?? "Null");
        return grounded;
    }

    /// <summary>A gamepad's face buttons and trigger work the on-screen jump and fire controls.</summary>
    private void LeerMando()
    {
        if (Input.GetKeyDown(PlayerInput.GamepadJump)) Saltar();
        if (Input.GetKeyDown(PlayerInput.GamepadFire) || Input.GetKeyDown(PlayerInput.GamepadFireTrigger)) Disparar();
        var soltado = Input.GetKeyUp(PlayerInput.GamepadFire) || Input.GetKeyUp(PlayerInput.GamepadFireTrigger);
        if (soltado && !Input.GetKey(PlayerInput.GamepadFire) && !Input.GetKey(PlayerInput.GamepadFireTrigger)) DetenerRafaga();
    }

    private RoutineSteps.Next SaltoCount(int paso)
    {
        if (paso == 0) return new(0.01f, 1);
        Saltando = false;
        return RoutineSteps.End;
    }
}
