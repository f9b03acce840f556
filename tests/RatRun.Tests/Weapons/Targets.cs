using System.Numerics;
using RatRun.Game.Scenes;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Player;

namespace RatRun.Tests.Weapons;

/// <summary>Writes down every <c>DanoEnemy</c> it receives.</summary>
internal sealed class DamageTaken : Component
{
    public readonly List<int> Hits = new();
    public void DanoEnemy(int DanoRecibido) => Hits.Add(DanoRecibido);
}

/// <summary>Things to shoot at in the rat's scene, level with its muzzle, and ways to look at the bullets.</summary>
internal static class Targets
{
    /// <summary>Height of the muzzle's line over the test ground.</summary>
    public const float MuzzleY = PlayerScene.GroundTop + 0.45f;

    public static DamageTaken Enemy(PlayerScene game, float x, string tag = Tags.Enemy)
    {
        var o = new SceneObject("Target") { Tag = tag, Layer = Layers.Enemy };
        o.Transform.LocalPosition = new Vector3(x, MuzzleY, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 1f);
        var taken = o.AddComponent<DamageTaken>();
        game.Engine.Scene.Add(o);
        return taken;
    }

    public static SceneObject GroundWall(PlayerScene game, float x)
    {
        var o = new SceneObject("Wall") { Tag = Tags.Ground, Layer = Layers.Ground };
        o.Transform.LocalPosition = new Vector3(x, MuzzleY, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 2f);
        return game.Engine.Scene.Add(o);
    }

    /// <summary>The bullets in the scene that are not on their way out.</summary>
    public static List<Bullet> Bullets(PlayerScene game) => game.Engine.Scene.Objects
        .Where(o => !o.IsRemoved && !o.RemovalRequested)
        .Select(o => o.GetComponent<Bullet>())
        .OfType<Bullet>()
        .ToList();

    public static PlayerWeaponsScript WeaponSet(PlayerScene game) => game.Controller.PlayerWeapons.GetComponent<PlayerWeaponsScript>()!;

    public static WeaponsScript Gun(PlayerScene game, int numero) => WeaponSet(game).Arma(numero).GetComponent<WeaponsScript>()!;
}
