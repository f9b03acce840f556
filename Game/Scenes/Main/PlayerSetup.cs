using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The rat: a body on the player layer whose box alone carries the "Player" tag, with its sprite and animations,
/// its hurt squeak, and three children (the riding sensor at its feet, the weapon set and the detection box);
/// with the on-screen joystick; <see cref="ControlWiring"/> wires the jump and fire controls to it.
/// </summary>
internal static class PlayerSetup
{
    public const int StartingHearts = 3;

    /// <summary>
    /// Where the rat appears, in the middle of the view over the first chunk's ground (it drops the last bit onto it):
    /// a rat left standing rides the terrain for over six seconds before the spike wall can reach it.
    /// </summary>
    public static readonly Vector3 StartPosition = new(0f, -1.9f, 0f);

    /// <summary>Running speed: comfortably faster than the terrain scrolls (up to 1.5 units a second).</summary>
    public const float Speed = 4.5f;

    /// <summary>With a mass of 1 and twice the world's gravity, a jump rises about 2.5 units and lasts about a second,
    /// so running against the scroll still clears a pit three cells wide.</summary>
    public const float JumpForce = 10f;
    public const float GravityScale = 2f;

    /// <summary>The box around the rat's body and head (not its tail, snout or gun); the sprites' pivot is its centre.</summary>
    public static readonly Vector2 BodySize = new(0.5f, 0.9f);

    private const int SortingOrder = 10;

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var player = new SceneObject("Player") { Tag = Tags.Player, Layer = Layers.Player };
        player.Transform.LocalPosition = StartPosition;

        var body = player.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.GravityScale = GravityScale;
        // frictionless while alive so the rat never sticks to the side of a step; the default surface once dead
        body.Material = new PhysicsMaterial(friction: 0f);
        player.AddComponent<BoxCollider>().Size = BodySize;

        var skins = RatSkins.Controllers(context.Assets);
        var renderer = player.AddComponent<SpriteRenderer>();
        renderer.Sprite = RatSkins.StandingFrame(context.Assets, 0);
        renderer.SortingOrder = SortingOrder;
        player.AddComponent<Animator>().Controller = skins[0];
        player.AddComponent<AudioSource>().Clip = context.Assets.Sound(SoundRecipes.Hurt);

        var controller = player.AddComponent<PlayerController>();
        controller.GroundLayer = LayerMask.Of(Layers.Ground);
        controller.joystick = context.Joystick;
        controller.Vida = StartingHearts;
        controller.speed = Speed;
        controller.JumpForce = JumpForce;
        controller.Skins = skins;
        scene.Add(player);

        AddGroundSensor(context, player);
        controller.PlayerWeapons = scene.Add(new SceneObject("PlayerWeapons"), player);
        controller.DeteccionBox = scene.Add(new SceneObject("DeteccionBox"), player);
        context.Player = player;
    }

    /// <summary>A thin trigger just below the feet that overlaps the ground the rat stands on, so it rides that chunk.</summary>
    private static void AddGroundSensor(MainSceneContext context, SceneObject player)
    {
        var sensor = new SceneObject("GroundSensor") { Layer = Layers.PlayerSensor };
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(BodySize.X * 0.8f, 0.1f);
        box.Offset = new Vector2(0, -BodySize.Y / 2f);
        sensor.AddComponent<PlayerGridPadre>().Player = player;
        context.Scene.Add(sensor, player);
    }
}
