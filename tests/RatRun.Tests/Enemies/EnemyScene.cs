using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Player;

namespace RatRun.Tests.Enemies;

/// <summary>
/// The rat's scene on its flat slab (top at <see cref="PlayerScene.GroundTop"/>) with the game's enemy templates.
/// Enemies drop a plain stand-in coin, so tests count drops. The rat is kept out of the way, far right, with
/// hearts enough never to die, until a test brings it into an enemy's sight.
/// </summary>
internal sealed class EnemyScene : IDisposable
{
    public const string CoinName = "MonedaDePrueba";
    public const float Frame = PlayerScene.Frame;
    public static readonly Vector3 OutOfSight = new(25, PlayerScene.GroundTop + 0.5f, 0);

    private readonly PlayerScene _scene;

    public EnemyScene()
    {
        _scene = new PlayerScene(context =>
        {
            EnemiesSetup.Build(context);
            context.MonedaLibre = new Template(CoinName, () => new SceneObject(CoinName));
        });
        Controller.Vida = 1_000_000;
        PutRat(OutOfSight);
    }

    public Engine Engine => _scene.Engine;
    public MainSceneContext Context => _scene.Context;
    public SceneObject Rat => _scene.Rat;
    public PlayerController Controller => _scene.Controller;
    public double Now => Engine.Time.GameTimeSinceLaunch;

    /// <summary>Makes an enemy of a kind (the first animal of the table unless given) standing on the slab, and lets it run its first frame.</summary>
    public EnemyControllerScript Enemy(AnimalKind? kind = null, float x = 0f)
    {
        var enemy = Engine.Spawn(Template(kind ?? AnimalKinds.All[0]), new Vector3(x, PlayerScene.GroundTop, 0));
        Frames(1);
        return enemy.GetComponent<EnemyControllerScript>()!;
    }

    /// <summary>The game's template of an animal.</summary>
    public Template Template(AnimalKind kind) => Context.Enemigos[kind.Name];

    /// <summary>
    /// Makes the enemy hold a weapon, by its number, as its first frame would have drawn it. Unless
    /// <paramref name="aimed"/>, the weapon fires at the first request and at any range, so the rules of sighting and
    /// reloading show on their own; the aim before each shot and the nearest shot have tests of their own.
    /// </summary>
    public static EnemyWeaponScript Arm(EnemyControllerScript enemy, int weapon, bool aimed = false)
    {
        for (var numero = 1; numero <= EnemyControllerScript.NumeroDeArmas; numero++) enemy.ArmaNumero(numero).SetActive(numero == weapon);
        enemy.Arma = enemy.ArmaNumero(weapon);
        enemy.NumeroArmaRandom = weapon;
        enemy.DetectionBoxes.SendMessage(Messages.SeleccionDeArma, weapon);
        var arma = enemy.Arma.GetComponent<EnemyWeaponScript>()!;
        if (!aimed) (arma.TiempoApuntado, arma.AlcanceMinimo) = (0, 0);
        return arma;
    }

    public void PutRat(Vector3 position)
    {
        Rat.Transform.Position = position;
        Rat.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
    }

    /// <summary>Puts the rat on the slab, this far in front of the enemy (in the way it faces).</summary>
    public void RatAhead(EnemyControllerScript enemy, float distance)
    {
        var facing = MathF.Sign(enemy.Transform.LocalScale.X);
        PutRat(new Vector3(enemy.Transform.Position.X + facing * distance, PlayerScene.GroundTop + PlayerSetup.BodySize.Y / 2, 0));
    }

    /// <summary>A turn-around marker as the chunks make them, standing on the slab.</summary>
    public SceneObject Marker(float x)
    {
        var marker = new SceneObject("FlipEnemy") { Tag = Tags.FlipEnemy, Layer = Layers.FlipMarker };
        marker.Transform.LocalPosition = new Vector3(x, PlayerScene.GroundTop, 0);
        var box = marker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.5f, 1f);
        box.Offset = new Vector2(0, 0.5f);
        return Engine.Scene.Add(marker);
    }

    public List<BulletEnemyScript> Bullets() => Engine.Scene.Objects
        .Select(o => o.GetComponent<BulletEnemyScript>()).Where(b => b != null && !b.Object.RemovalRequested).ToList()!;

    public int Coins() => Engine.Scene.Objects.Count(o => o.Name == CoinName);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Frame);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));

    /// <summary>Errors of the run, the headless advert provider's notices aside.</summary>
    public List<string> Errors() => _scene.Errors().Where(e => !e.Contains(" ad ", StringComparison.OrdinalIgnoreCase) && !e.Contains("advert", StringComparison.OrdinalIgnoreCase)).ToList();

    public void Dispose() => _scene.Dispose();
}
