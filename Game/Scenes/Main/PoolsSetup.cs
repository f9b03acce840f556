using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// Fills the pools of what a run makes and removes all the time, as the scene loads: as many copies of each as long
/// autoplayed runs had at once (with a little room), so the frames of a run build none and allocate nothing for them.
/// Last of the builders, once every template and what its copies refer to exist.
/// </summary>
public static class PoolsSetup
{
    /// <summary>Chunks of one kind on screen and on their way; the boss chunk comes once a run.</summary>
    public const int ChunkCopies = 3;
    public const int EnemyCopies = 4;
    public const int EnemyBulletCopies = 5;
    public const int PlayerBulletCopies = 4;
    /// <summary>Each of the bow's three arrows of a volley is a template of its own.</summary>
    public const int ArrowCopies = 3;
    public const int DroppedCoinCopies = 4;

    public static void Build(MainSceneContext context)
    {
        var generator = context.Generator;
        for (var numero = SpawnTerreno.PrimerTerreno; numero <= SpawnTerreno.UltimoTerreno; numero++)
            generator.Terreno(numero)?.Prepare(ChunkCopies);
        generator.TerrenoJefe?.Prepare(1);
        foreach (var enemy in context.Enemigos.Values) enemy.Prepare(EnemyCopies);
        foreach (var bullet in context.BalasEnemigas) bullet.Prepare(EnemyBulletCopies);
        foreach (var arrow in context.Flechas) arrow.Prepare(ArrowCopies);
        context.MonedaLibre.Prepare(DroppedCoinCopies);
        var weapons = new List<WeaponsScript>();
        context.Player.GetComponentsInChildren(weapons);
        foreach (var weapon in weapons) weapon.bulletPrefab?.Prepare(PlayerBulletCopies);
    }
}
