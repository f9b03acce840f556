using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The enemies: a template for every animal of <see cref="AnimalKinds"/>, and a spawner in every chunk's spawner place ('e'), with its spawn point
/// just over the ground and its warning sign above, which stays inside the view so an enemy still off screen is
/// announced at the edge it comes from. Register before the terrain is built.
/// </summary>
internal static class EnemiesSetup
{
    /// <summary>The spawner's own delay, used when its first draw falls between 30 and 60 s of play.</summary>
    public const float TiempoParaAparecer = 5f;

    public static readonly Vector3 SpawnPointOffset = new(0, 0.3f, 0);

    /// <summary>The sign stands over the enemy's head.</summary>
    public const float AlertaAltura = 1.8f;

    /// <summary>How far inside the view's edges the sign's centre stays.</summary>
    public const float AlertaMargen = 0.9f;

    public const int AlertaSortingOrder = 25;

    public static void Build(MainSceneContext context)
    {
        var assets = context.Assets;
        var bullets = EnemyTemplates.Bullets(assets);
        context.BalasEnemigas = bullets;
        var enemies = EnemyTemplates.All(assets, bullets, () => context.MonedaLibre);
        context.Enemigos = enemies;
        var blink = EnemyAnimations.Warning.Build("alerta", f => assets.Sprite("alerta/" + f));
        context.ChunkContent.Fill(ChunkMarkers.EnemySpawner, place => Spawner(place, enemies, assets, blink));
    }

    private static void Spawner(SceneObject place, IReadOnlyDictionary<string, Template> enemies, GameAssets assets, AnimatorController blink)
    {
        var spawner = place.AddComponent<SpawnEnemyScript>();
        // each row fills the spawner's field of its kind number: the nine named ones, then the others
        spawner.OtrosEnemigos = new Template[AnimalKinds.All.Count - SpawnEnemyScript.EnemigosConNombre];
        foreach (var animal in AnimalKinds.All) spawner.Enemigo(AnimalKinds.Number(animal)) = enemies[animal.Name];
        spawner.TiempoParaAparecer = TiempoParaAparecer;

        var point = new SceneObject("SpawnPointEnemy");
        point.Transform.SetParent(place.Transform, keepWorld: false);
        point.Transform.LocalPosition = SpawnPointOffset;
        spawner.SpawnPointEnemy = point.Transform;

        var alerta = new SceneObject("Alerta");
        alerta.Transform.SetParent(place.Transform, keepWorld: false);
        alerta.Transform.LocalPosition = new Vector3(0, AlertaAltura, 0);
        var renderer = alerta.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Sprite("alerta/on");
        renderer.SortingOrder = AlertaSortingOrder;
        alerta.AddComponent<Animator>().Controller = blink;
        var keep = alerta.AddComponent<AlertaEnPantallaScript>();
        keep.Spawner = place.Transform;
        keep.Altura = AlertaAltura;
        keep.BordeIzquierdo = -CoreObjects.CameraHalfWidth + AlertaMargen;
        keep.BordeDerecho = CoreObjects.CameraHalfWidth - AlertaMargen;
        alerta.SetActive(false);
        spawner.Alerta = alerta;
    }
}
