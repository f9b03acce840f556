using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Audio;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The enemy animals of <see cref="AnimalKinds"/> and their bullets as templates. An enemy is one tree: the body (tagged
/// "Enemy", on the enemy layer, its feet at its origin) with its three weapons <c>Pistola</c>, <c>Ak47</c> and <c>Escopeta</c> held
/// at the paw, its sight <c>DetectionBoxes</c> reaching ahead, its turn-around sensor <c>EnemyFlipDetection</c> just
/// ahead of its feet, its riding sensor <c>BoxGridPadre</c> under them and its <c>CoinPoint</c>. Templates face left,
/// towards the rat; every shape below is in the body's own units, which its scale of 0.8 shrinks.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>Walking speed over the ground it stands on, slower than the terrain scrolls.</summary>
    public const float Velocidad = 1f;

    /// <summary>Hit points of an enemy not made by a spawner (the spawner sets its own).</summary>
    public const int Vida = 3;

    public static readonly Vector2 BodySize = new(0.75f, 1.2f);

    /// <summary>Where the paw holds the weapon's grip.</summary>
    public static readonly Vector3 Grip = new(0.3125f, 0.6875f, 0);

    /// <summary>How far ahead the enemy sees the rat (in its own units: 6.5 world units), and how high.</summary>
    public const float SightReach = 8.1f;
    public const float SightHeight = 1.4f;

    public static readonly Vector2 FlipSensorOffset = new(0.45f, 0.5f);
    public static readonly Vector2 FlipSensorSize = new(0.2f, 0.6f);

    public static readonly Vector2 CoinPointOffset = new(0, 0.6f);

    /// <summary>Enemies shoot straight ahead, level, so a jump clears the bullet.</summary>
    public static readonly Vector2 ShotLeft = new(-1, 0);
    public static readonly Vector2 ShotRight = new(1, 0);

    /// <summary>A body at the view's edge counts as on screen once it is this far inside.</summary>
    public const float OnScreenMargin = 0.5f;

    public const int BodySortingOrder = 8;
    public const int WeaponSortingOrder = 9;
    public const int BulletSortingOrder = 15;

    /// <summary>The bullet templates, by weapon number 1 to 3.</summary>
    public static Template[] Bullets(GameAssets assets) =>
        EnemyWeaponTable.All.Select(design => Bullet(assets, design)).ToArray();

    /// <summary>Every animal of the table, by name; the coin they drop is read when each enemy is made, so it may be set later.</summary>
    public static IReadOnlyDictionary<string, Template> All(GameAssets assets, Template[] bullets, Func<Template> coin)
    {
        AnimalKinds.Check(AnimalKinds.All);
        var body = new Dictionary<string, AnimatorController>();
        var weapons = EnemyWeaponTable.All
            .Select(d => EnemyAnimations.Weapon(d.Sprite, d.Burst).Build("enemy_" + d.Sprite, f => assets.Sprite("enemy_weapons/" + f)))
            .ToArray();
        var weaponSprites = EnemyWeaponTable.All.Select(d => assets.Sprite("enemy_weapons/" + d.Sprite)).ToArray();
        var death = assets.Sound(SoundRecipes.EnemyDeath);
        var templates = new Dictionary<string, Template>();
        foreach (var animal in AnimalKinds.All)
        {
            var controller = EnemyAnimations.Body.Build(animal.Art, f => assets.Sprite(animal.Art + "/" + f));
            templates.Add(animal.Name, new Template(animal.Name, () => Build(assets, animal, controller, weapons, weaponSprites, bullets, death, coin()), pooled: true));
        }
        return templates;
    }

    private static SceneObject Build(GameAssets assets, AnimalKind animal, AnimatorController body,
        AnimatorController[] weaponStates, Sprite[] weaponSprites, Template[] bullets, AudioClip death, Template coin)
    {
        var enemy = new SceneObject(animal.Name) { Tag = Tags.Enemy, Layer = Layers.Enemy };
        enemy.Transform.LocalScale = new Vector3(-EnemyControllerScript.Escala, EnemyControllerScript.Escala, 1);
        var renderer = enemy.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Sprite(animal.Art + "/idle_0");
        renderer.SortingOrder = BodySortingOrder;
        enemy.AddComponent<Animator>().Controller = body;
        var rigidBody = enemy.AddComponent<RigidBody>();
        rigidBody.GravityScale = PlayerSetup.GravityScale;
        rigidBody.Material = new PhysicsMaterial(friction: 0f);
        var box = enemy.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Offset = new Vector2(0, BodySize.Y / 2);
        enemy.AddComponent<AudioSource>().Clip = death;

        var controller = enemy.AddComponent<EnemyControllerScript>();
        controller.Vida = Vida;
        controller.Velocidad = Velocidad;
        controller.DireccionLeftRight = true;
        controller.CoinPrefab = coin;
        controller.ArmasPosibles = animal.Weapons.Select(EnemyWeaponTable.Number).ToArray();
        controller.VidaPorTiempo = animal.HitPoints;

        // every animal holds each weapon of the table, by its number, and shows the one it draws
        for (var i = 0; i < EnemyWeaponTable.All.Count; i++)
            controller.ArmaNumero(i + 1) = Weapon(assets, enemy, EnemyWeaponTable.All[i], weaponStates[i], weaponSprites[i], bullets[i]);
        var sight = Sight(enemy);
        for (var numero = 1; numero <= EnemyWeaponTable.All.Count; numero++) sight.ArmaNumero(numero) = controller.ArmaNumero(numero);
        sight.Arma = controller.Pistola;
        controller.DetectionBoxes = sight.Object;
        controller.EnemyFlipDetection = Sensor(enemy, "EnemyFlipDetection", Layers.EnemySensor, FlipSensorOffset, FlipSensorSize);
        controller.EnemyFlipDetection.AddComponent<EnemyFlipDetectionScript>().Enemy = enemy;
        // a thin strip at the feet that overlaps the ground the enemy stands on
        controller.BoxGridPadre = Sensor(enemy, "BoxGridPadre", Layers.EnemyGroundSensor, Vector2.Zero, new Vector2(BodySize.X * 0.8f, 0.1f));
        controller.BoxGridPadre.AddComponent<EnemyGridPadre>().Enemy = enemy;
        controller.CoinPoint = enemy.CreateChild("CoinPoint", new Vector3(CoinPointOffset, 0)).Transform;
        animal.Behaviour?.Invoke(enemy);
        return enemy;
    }

    private static SceneObject Weapon(GameAssets assets, SceneObject enemy, EnemyWeaponDesign design, AnimatorController states, Sprite sprite, Template bullet)
    {
        var weapon = enemy.CreateChild(design.Name, Grip);
        var renderer = weapon.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = WeaponSortingOrder;
        weapon.AddComponent<Animator>().Controller = states;
        var script = weapon.AddComponent<EnemyWeaponScript>();
        script.bulletPrefab = bullet;
        script.shooter = enemy;
        script.SonidoPistola = design.SoundPistol;
        script.SonidoMetralleta = design.SoundMachineGun;
        script.SonidoEscopeta = design.SoundShotgun;
        script.EsDeRafaga = design.Burst;
        script.TiempoParaDispara = design.Reload;
        // the sight hands over its own at every sighting; these are the same
        script.DireccionLeft = ShotLeft;
        script.DireccionRight = ShotRight;
        script._firePoint = weapon.CreateChild("FirePoint", new Vector3(design.Muzzle, 0)).Transform;
        script.TiempoApuntado = EnemyWeaponTable.AimTime;
        script.AlcanceMinimo = EnemyWeaponTable.NearestShot;
        script.Mira = Aim(assets, weapon, design);
        return weapon;
    }

    /// <summary>The aim line at the muzzle, pointing the way the weapon faces; hidden until the weapon aims.</summary>
    private static SceneObject Aim(GameAssets assets, SceneObject weapon, EnemyWeaponDesign design)
    {
        var aim = weapon.CreateChild("Mira", new Vector3(design.Muzzle, 0));
        var renderer = aim.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Sprite("enemy_aim/linea");
        renderer.SortingOrder = WeaponSortingOrder;
        aim.SetActive(false);
        return aim;
    }

    /// <summary>The sight: a box from the weapon forward, from the feet to over the head, seeing only on screen.</summary>
    private static EnemyDetectionBoxScript Sight(SceneObject enemy)
    {
        var offset = new Vector2(Grip.X + SightReach / 2, SightHeight / 2);
        var sight = Sensor(enemy, "DetectionBoxes", Layers.Detection, offset, new Vector2(SightReach, SightHeight));
        var script = sight.AddComponent<EnemyDetectionBoxScript>();
        script.Enemy = enemy;
        script.directionParaMandarLeft = ShotLeft;
        script.directionParaMandarRight = ShotRight;
        var gate = sight.AddComponent<DeteccionEnPantallaScript>();
        gate.Enemy = enemy;
        gate.BordeIzquierdo = -CoreObjects.CameraHalfWidth + OnScreenMargin;
        gate.BordeDerecho = CoreObjects.CameraHalfWidth - OnScreenMargin;
        return script;
    }

    private static Template Bullet(GameAssets assets, EnemyWeaponDesign design)
    {
        // names and sprite found once: bullets are made many times a second
        var name = "BalaEnemigo" + design.Name;
        var sprite = assets.Sprite("enemy_bullets/" + design.Sprite);
        return new Template(name, () => BuildBullet(design, name, sprite), pooled: true);
    }

    private static SceneObject BuildBullet(EnemyWeaponDesign design, string name, Sprite sprite)
    {
        var bullet = new SceneObject(name) { Layer = Layers.EnemyBullet };
        var renderer = bullet.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = BulletSortingOrder;
        bullet.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        var box = bullet.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = design.BulletBox;
        var script = bullet.AddComponent<BulletEnemyScript>();
        script.Damage = design.Damage;
        script.speed = design.BulletSpeed;
        script.livingTime = EnemyWeaponTable.BulletLife;
        return bullet;
    }

    private static SceneObject Sensor(SceneObject enemy, string name, int layer, Vector2 offset, Vector2 size)
    {
        var sensor = enemy.CreateChild(name, Vector3.Zero);
        sensor.Layer = layer;
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Offset = offset;
        box.Size = size;
        return sensor;
    }
}
