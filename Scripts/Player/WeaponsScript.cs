using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// One gun of the rat's weapon set. A shot makes a bullet at the muzzle flying the way the rat faces, then the gun
/// cools down; a burst weapon tries to shoot every frame until told to stop, so its cooldown sets its rate.
/// </summary>
public sealed class WeaponsScript : Component
{
    private Animator _animator = null!;
    public Template? bulletPrefab;
    public SceneObject? shooter;
    public Transform? _firePoint;
    public bool countdown;
    public float TiempoParaDispara;
    public bool EsRafaga;

    /// <summary>Bullets are drawn at twice their sprite's size; a negative x mirrors them for a left shot.</summary>
    private const float EscalaBala = 2f;

    /// <summary>The cooldown, made once: a burst weapon shoots many times a second.</summary>
    private readonly RoutineSteps _tiempoParaVolverADisparar;

    public WeaponsScript() => _tiempoParaVolverADisparar = new RoutineSteps(this, TiempoParaVolverADisparar);

    protected override void OnCreate() => _animator = GetComponent<Animator>()!;

    protected override void OnUpdate()
    {
        if (EsRafaga) Shoot();
    }

    /// <summary>One bullet from the muzzle, unless the gun is cooling down.</summary>
    public void Shoot()
    {
        if (countdown || bulletPrefab == null || _firePoint == null || shooter == null) return;
        _animator.SetTrigger(AnimatorParameters.Dispara);

        var bala = Spawn(bulletPrefab, _firePoint.Position);
        Estadisticas.Disparo();
        var bullet = bala.GetComponent<Bullet>()!;
        var izquierda = shooter.Transform.LocalScale.X < 0;
        bullet.direction = new Vector2(izquierda ? -1 : 1, 0);
        bala.Transform.LocalScale = new Vector3(izquierda ? -EscalaBala : EscalaBala, EscalaBala, 0);

        countdown = true;
        StartRoutine(_tiempoParaVolverADisparar);
    }

    public void IniciaRafaga()
    {
        EsRafaga = true;
        _animator.SetBool(AnimatorParameters.PararDisparo, false);
    }

    public void DetenerRafaga()
    {
        EsRafaga = false;
        _animator.SetBool(AnimatorParameters.PararDisparo, true);
    }

    /// <summary>
    /// The gun is put away: putting it away ends its cooldown routine, so it is ready when it is taken out again,
    /// and a burst in hand ends with it instead of coming back firing on its own.
    /// </summary>
    public void Guardar()
    {
        countdown = false;
        if (EsRafaga) DetenerRafaga();
    }

    /// <summary>The cooldown: the gun's time, then it may shoot again.</summary>
    private RoutineSteps.Next TiempoParaVolverADisparar(int paso)
    {
        if (paso == 0) return new(TiempoParaDispara, 1);
        countdown = false;
        return RoutineSteps.End;
    }
}
