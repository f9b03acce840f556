using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// One of an enemy's three weapons. A request fires one bullet from the fire point, facing the way the shooter
/// faces, and then every request is dropped for the reload time, during which the shooter stands still.
/// Every shot is announced: the weapon shows its aim (<see cref="Mira"/>) for <see cref="TiempoApuntado"/> before
/// it fires, so the first request of a sighting starts the aim and the shot comes once the aim has shown long
/// enough; later shots of the sighting are aimed during the end of the reload. It holds its fire while the rat is
/// nearer its muzzle than <see cref="AlcanceMinimo"/>, so no bullet is born on top of the rat.
/// </summary>
public sealed class EnemyWeaponScript : Component
{
    private Animator _animator = null!;
    public Template bulletPrefab = null!;
    public SceneObject shooter = null!;
    public bool SonidoPistola;
    public bool SonidoMetralleta;
    public bool SonidoEscopeta;
    public Transform _firePoint = null!;
    public bool EsDeRafaga;
    private bool countdown;
    public float TiempoParaDispara;
    public Vector2 DireccionLeft;
    public Vector2 DireccionRight;

    /// <summary>Seconds the aim shows before each shot; 0 fires at the first request.</summary>
    public float TiempoApuntado;

    /// <summary>The aim as the player sees it, shown while the weapon aims.</summary>
    public SceneObject? Mira;

    /// <summary>No bullet leaves while the rat's box is nearer the fire point than this.</summary>
    public float AlcanceMinimo;

    /// <summary>Its bullets fly this many times their own speed: the pressure of a long run.</summary>
    public float RapidezBala = 1f;

    /// <summary>When the aim began to show (game time); NaN while the weapon does not aim.</summary>
    private double _apuntaDesde = double.NaN;

    /// <summary>Requests are coming: the rat is in sight. <see cref="Parar"/> ends the sighting.</summary>
    private bool _enVista;

    /// <summary>The reload, made once: an enemy shoots many times in its life, and a pooled enemy lives many lives.</summary>
    private readonly RoutineSteps _tiempoParaVolverADisparar;

    /// <summary>The aim's share of the reload being waited for.</summary>
    private float _apunta;

    public EnemyWeaponScript() => _tiempoParaVolverADisparar = new RoutineSteps(this, TiempoParaVolverADisparar);

    /// <summary>True while the weapon waits to fire again.</summary>
    public bool Recargando => countdown;

    /// <summary>The aim shows.</summary>
    public bool Apuntando => !double.IsNaN(_apuntaDesde);

    /// <summary>When the aim of the last shot fired began to show (game time); NaN before the first shot.</summary>
    public double AvisoDelUltimoDisparo { get; private set; } = double.NaN;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>()!;
        Mira?.SetActive(false);
    }

    public void Shoot()
    {
        if (countdown || bulletPrefab == null || _firePoint == null || shooter == null) return;
        _enVista = true;
        if (!Apuntando) Apuntar();
        if (Time.GameTimeSinceLaunch - _apuntaDesde < TiempoApuntado - 1e-6 || RataAlAlcance()) return;
        if (EsDeRafaga) _animator.SetBool(AnimatorParameters.PararDisparo, false);
        _animator.SetTrigger(AnimatorParameters.Dispara);
        var bullet = Spawn(bulletPrefab, _firePoint.Position);
        var bala = bullet.GetComponent<BulletEnemyScript>()!;
        bala.direction = shooter.Transform.LocalScale.X < 0 ? DireccionLeft : DireccionRight;
        bala.speed *= RapidezBala;
        if (SonidoPistola) SharedSound.Play(static m => m.PistolaSound);
        if (SonidoMetralleta) SharedSound.Play(static m => m.MetralletaSound);
        if (SonidoEscopeta) SharedSound.Play(static m => m.EscopetaSound);
        AvisoDelUltimoDisparo = _apuntaDesde;
        DejarDeApuntar();
        countdown = true;
        shooter.GetComponent<EnemyControllerScript>()!.Quieto = true;
        StartRoutine(_tiempoParaVolverADisparar);
    }

    /// <summary>The rat is out of sight: the burst stops and the aim goes down; the next sighting aims anew.</summary>
    public void Parar()
    {
        if (EsDeRafaga) _animator.SetBool(AnimatorParameters.PararDisparo, true);
        _enVista = false;
        DejarDeApuntar();
    }

    private void Apuntar()
    {
        _apuntaDesde = Time.GameTimeSinceLaunch;
        Mira?.SetActive(true);
    }

    private void DejarDeApuntar()
    {
        _apuntaDesde = double.NaN;
        Mira?.SetActive(false);
    }

    private bool RataAlAlcance()
    {
        if (AlcanceMinimo <= 0 || PlayerController.playerController is not { } rat || rat.IsRemoved || rat.Object.Scene != Object.Scene) return false;
        var box = rat.GetComponent<BoxCollider>();
        if (box == null) return false;
        var muzzle = _firePoint.Position;
        var bounds = box.Bounds;
        var dx = Math.Max(0, Math.Max(bounds.Min.X - muzzle.X, muzzle.X - bounds.Max.X));
        var dy = Math.Max(0, Math.Max(bounds.Min.Y - muzzle.Y, muzzle.Y - bounds.Max.Y));
        return dx * dx + dy * dy < AlcanceMinimo * AlcanceMinimo;
    }

    /// <summary>The reload; while the rat stays in sight the aim for the next shot shows through its last part.</summary>
    private RoutineSteps.Next TiempoParaVolverADisparar(int paso)
    {
        if (paso == 0)
        {
            _apunta = Math.Min(TiempoApuntado, TiempoParaDispara);
            if (TiempoParaDispara > _apunta) return new(TiempoParaDispara - _apunta, 1);
            paso = 1;
        }
        if (paso == 1)
        {
            if (_enVista && !Apuntando) Apuntar();
            if (_apunta > 0) return new(_apunta, 2);
        }
        countdown = false;
        shooter.GetComponent<EnemyControllerScript>()!.Quieto = false;
        return RoutineSteps.End;
    }
}
