using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// An enemy's eyes: the rat entering its area is shot at once, and then the chosen weapon is asked again every
/// 0.01 s (once a frame) while the enemy stands; the weapon's reload decides which asks become shots. The rat
/// leaving ends the asking and lets the enemy walk on.
/// </summary>
public sealed class EnemyDetectionBoxScript : Component
{
    public SceneObject Enemy = null!;
    public SceneObject Arma = null!;
    public SceneObject Pistola = null!;
    public SceneObject Ak47 = null!;
    public SceneObject Escopeta = null!;
    public Vector2 directionParaMandarLeft;
    public Vector2 directionParaMandarRight;

    /// <summary>How often the weapon is asked to fire while the rat is in sight.</summary>
    public const float TiempoEntrePeticiones = 0.01f;

    private bool _pidiendo;

    // made once, so neither the enemy's first frame nor a pooled enemy's new life makes anything new
    private readonly RoutineSteps _volverADisparar;

    public EnemyDetectionBoxScript() => _volverADisparar = new RoutineSteps(this, VolverADisparar);

    protected override void OnCreate() => StartRoutine(_volverADisparar);

    /// <summary>Aims the weapon of that number; any other number leaves the aim as it was.</summary>
    public void SeleccionDeArma(int NumeroDeArmaQuipada)
    {
        if (NumeroDeArmaQuipada is >= 1 and <= EnemyControllerScript.NumeroDeArmas) Arma = ArmaNumero(NumeroDeArmaQuipada);
    }

    /// <summary>The weapon object of a number: 1 <see cref="Pistola"/>, 2 <see cref="Ak47"/>, 3 <see cref="Escopeta"/>.</summary>
    public ref SceneObject ArmaNumero(int numero) => ref ArmasDeEnemigo.DeNumero(numero, ref Pistola, ref Ak47, ref Escopeta);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        var weapon = Arma.GetComponent<EnemyWeaponScript>()!;
        weapon.DireccionLeft = directionParaMandarLeft;
        weapon.DireccionRight = directionParaMandarRight;
        Arma.SendMessage(Messages.Shoot);
        _pidiendo = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        Enemy.GetComponent<EnemyControllerScript>()!.Disparando = true;
        Enemy.GetComponent<Animator>()!.SetBool(AnimatorParameters.Walk, false);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        Enemy.GetComponent<EnemyControllerScript>()!.Disparando = false;
        // the asking loop ends
        _pidiendo = false;
        Arma.SendMessage(Messages.Parar);
    }

    /// <summary>Asks for a shot and sets the asking loop going again.</summary>
    public void Disparar()
    {
        Arma.SendMessage(Messages.Shoot);
        _pidiendo = true;
    }

    /// <summary>
    /// The asking loop: while the rat is in sight, wait 0.01 s and ask again. It runs for the box's whole life and
    /// idles between sightings, rather than starting anew at each, so a sighting makes nothing new.
    /// </summary>
    private RoutineSteps.Next VolverADisparar(int paso)
    {
        if (paso == 1 && _pidiendo) Arma.SendMessage(Messages.Shoot);
        return _pidiendo ? new(TiempoEntrePeticiones, 1) : new(Wait.NextFrame, 0);
    }
}
