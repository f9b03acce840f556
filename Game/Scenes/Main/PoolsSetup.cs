using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// Fills the pools of what a run makes and removes all the time, one template a frame from the scene's first frame
/// (<see cref="PoolFilling"/>, so the load, and a launch's first frame, wait for none of it): as many copies of each as
/// long autoplayed runs had at once (with a little room), so the frames of a run build none and allocate nothing for
/// them. Last of the builders, once every template and what its copies refer to exist.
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
        // on the terrain's spawner, which makes most of what is pooled: no object of its own
        var filling = generator.Object.AddComponent<PoolFilling>();
        for (var numero = SpawnTerreno.PrimerTerreno; numero <= SpawnTerreno.UltimoTerreno; numero++)
            if (generator.Terreno(numero) is { } chunk) filling.Fill(chunk, ChunkCopies);
        if (generator.TerrenoJefe is { } boss) filling.Fill(boss, 1);
        foreach (var enemy in context.Enemigos.Values) filling.Fill(enemy, EnemyCopies);
        foreach (var bullet in context.BalasEnemigas) filling.Fill(bullet, EnemyBulletCopies);
        foreach (var arrow in context.Flechas) filling.Fill(arrow, ArrowCopies);
        filling.Fill(context.MonedaLibre, DroppedCoinCopies);
        var weapons = new List<WeaponsScript>();
        context.Player.GetComponentsInChildren(weapons);
        foreach (var weapon in weapons)
            if (weapon.bulletPrefab is { } bullet)
                filling.Fill(bullet, PlayerBulletCopies);
    }
}
