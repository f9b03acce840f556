using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The boss archer in the boss chunk's boss place ('B'): a tall wolf facing left, towards the rat, its bow held
/// high in front, so its arrows start over the head of a rat standing near and drop towards the arena; its coin
/// pack falls in front of it. Register before the terrain is built.
/// </summary>
internal static class BossSetup
{
    /// <summary>
    /// Hit points: the revolver (3 a shot, a shot every 0.45 s) needs 44 hits, about 20 s of steady fire and
    /// 25 to 35 s with the jumping in between; the heavier guns end it sooner.
    /// </summary>
    public const int Vida = 130;

    public static readonly Vector2 BodySize = new(1.2f, 2.5f);

    /// <summary>Where the paw holds the bow, in the archer's own units (facing right).</summary>
    public static readonly Vector3 Grip = new(0.75f, 1.75f, 0);

    /// <summary>Where arrows leave the bow, from the grip: the nock, drawn back towards the archer.</summary>
    public static readonly Vector3 Nock = new(-0.1f, 0, 0);

    /// <summary>Where the coin pack falls: in front of the archer, low over the arena floor.</summary>
    public static readonly Vector3 CoinPointOffset = new(1.6f, 0.1f, 0);

    /// <summary>An arrow's hit box is its head, this far ahead of its centre.</summary>
    public const float ArrowHeadAhead = 0.35f;
    public static readonly Vector2 ArrowBox = new(0.3f, 0.3f);
    /// <summary>The ground sensor is a little bigger than the head, so it is in the ground when the head strikes.</summary>
    public static readonly Vector2 ArrowSensorBox = new(0.4f, 0.4f);

    /// <summary>The bow draws only left of this: with the whole archer in view.</summary>
    public const float BowInViewX = CoreObjects.CameraHalfWidth - 1.5f;

    public const int BodySortingOrder = 8;
    public const int BowSortingOrder = 9;
    public const int ArrowSortingOrder = 15;

    public static void Build(MainSceneContext context)
    {
        var assets = context.Assets;
        var arrows = ArrowVolleys.All.Select(design => Arrow(assets, design)).ToArray();
        var body = BossAnimations.Body.Build("boss_archer", f => assets.Sprite("boss_archer/" + f));
        var bow = BossAnimations.Bow.Build("boss_bow", f => assets.Sprite("boss_bow/" + f));
        context.Flechas = arrows;
        context.ChunkContent.Fill(ChunkMarkers.Boss, place => Boss(place, assets, body, bow, arrows, context.PackMonedasJefe));
    }

    private static void Boss(SceneObject place, GameAssets assets, AnimatorController body, AnimatorController bowStates,
        Template[] arrows, Template coinPack)
    {
        var boss = place.CreateChild(ObjectNames.Jefe, Vector3.Zero);
        boss.Tag = Tags.Enemy;
        boss.Layer = Layers.Boss;
        // drawn facing right; a negative scale turns it to the rat
        boss.Transform.LocalScale = new Vector3(-1, 1, 1);
        var renderer = boss.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Sprite("boss_archer/idle_0");
        renderer.SortingOrder = BodySortingOrder;
        boss.AddComponent<Animator>().Controller = body;
        var rigidBody = boss.AddComponent<RigidBody>();
        rigidBody.GravityScale = PlayerSetup.GravityScale;
        rigidBody.Material = new PhysicsMaterial(friction: 0f);
        var box = boss.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Offset = new Vector2(0, BodySize.Y / 2);
        boss.AddComponent<AudioSource>().Clip = assets.Sound(SoundRecipes.BossDeath);

        var jefe = boss.AddComponent<JefeScript>();
        jefe.Vida = Vida;
        jefe.CoinPrefab = coinPack;
        jefe.CoinPoint = boss.CreateChild("CoinPoint", CoinPointOffset).Transform;
        jefe.Arco = Bow(boss, assets, bowStates, arrows);
    }

    private static SceneObject Bow(SceneObject boss, GameAssets assets, AnimatorController states, Template[] arrows)
    {
        var bow = boss.CreateChild("Arco", Grip);
        var renderer = bow.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Sprite("boss_bow/rest");
        renderer.SortingOrder = BowSortingOrder;
        bow.AddComponent<Animator>().Controller = states;
        bow.AddComponent<AudioSource>().Clip = assets.Sound(SoundRecipes.Bow);
        bow.AddComponent<ArcoEnPantallaScript>().BordeDerecho = BowInViewX;
        var arma = bow.AddComponent<JefeArma>();
        arma.SpawnPoint = bow.CreateChild("SpawnPoint", Nock).Transform;
        (arma.FlechaPrefab, arma.FlechaPrefab2, arma.FlechaPrefab3) = (arrows[0], arrows[1], arrows[2]);
        (arma.FlechaPrefab4, arma.FlechaPrefab5, arma.FlechaPrefab6) = (arrows[3], arrows[4], arrows[5]);
        return bow;
    }

    private static Template Arrow(GameAssets assets, ArrowDesign design)
    {
        var states = BossAnimations.Arrow(design.Number).Build("boss_arrow_" + design.Number, f => assets.Sprite("boss_arrows/" + f));
        var name = "Flecha" + design.Number;
        return new Template(name, () =>
        {
            var arrow = new SceneObject(name) { Layer = Layers.EnemyBullet };
            var renderer = arrow.AddComponent<SpriteRenderer>();
            renderer.Sprite = assets.Sprite($"boss_arrows/arrow_{design.Number}");
            renderer.SortingOrder = ArrowSortingOrder;
            arrow.AddComponent<Animator>().Controller = states;
            arrow.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
            var head = Vector2.Normalize(design.Direction) * ArrowHeadAhead;
            var box = arrow.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = ArrowBox;
            box.Offset = head;
            var script = arrow.AddComponent<FlechaScritp>();
            script.Damage = design.Damage;
            script.speed = design.Speed;
            script.direction = design.Direction;

            // the sensor has a body of its own, so the arrow itself hears only its own head
            var sensor = arrow.CreateChild("FlechaPadre", Vector3.Zero);
            sensor.Layer = Layers.EnemyGroundSensor;
            sensor.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
            var sensorBox = sensor.AddComponent<BoxCollider>();
            sensorBox.IsTrigger = true;
            sensorBox.Size = ArrowSensorBox;
            sensorBox.Offset = head;
            sensor.AddComponent<FlechaPadreScritp>().Flecha = arrow;
            return arrow;
        }, pooled: true);
    }
}
