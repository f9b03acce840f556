using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// One of an enemy's three weapons. A request fires one bullet from the fire point, facing the way the shooter
/// faces, and then every request is dropped for the reload time, during which the shooter stands still.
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

    /// <summary>True while the weapon waits to fire again.</summary>
    public bool Recargando => countdown;

    protected override void OnCreate() => _animator = GetComponent<Animator>()!;

    public void Shoot()
    {
        if (countdown || bulletPrefab == null || _firePoint == null || shooter == null) return;
        if (EsDeRafaga) _animator.SetBool(AnimatorParameters.PararDisparo, false);
        _animator.SetTrigger(AnimatorParameters.Dispara);
        var bullet = Spawn(bulletPrefab, _firePoint.Position);
        bullet.GetComponent<BulletEnemyScript>()!.direction = shooter.Transform.LocalScale.X < 0 ? DireccionLeft : DireccionRight;
        if (SonidoPistola) SharedSound.Play(static m => m.PistolaSound);
        if (SonidoMetralleta) SharedSound.Play(static m => m.MetralletaSound);
        if (SonidoEscopeta) SharedSound.Play(static m => m.EscopetaSound);
        countdown = true;
        shooter.GetComponent<EnemyControllerScript>()!.Quieto = true;
        StartRoutine(TiempoParaVolverADisparar());
    }

    public void Parar()
    {
        if (EsDeRafaga) _animator.SetBool(AnimatorParameters.PararDisparo, true);
    }

    private IEnumerator<Wait> TiempoParaVolverADisparar()
    {
        yield return TiempoParaDispara;
        countdown = false;
        shooter.GetComponent<EnemyControllerScript>()!.Quieto = false;
    }
}
