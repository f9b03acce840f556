using System.Numerics;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The spike wall over the left edge of the view, which strikes every <see cref="Tiempo"/> seconds once the run
/// starts, and behind it the invisible wall that kills a rat carried out of sight. Acid comes with the chunks.
/// On the right an invisible wall keeps the rat in view (the camera never follows it); it stands a little further
/// out while the rat is in the air, so a leap from against it still clears a pit.
/// </summary>
internal static class HazardsSetup
{
    public const int Tiempo = 10;

    /// <summary>Where the tips of the resting spikes are: a unit and a quarter into the view.</summary>
    public static readonly Vector3 WallPosition = new(-6.75f, TerrainSetup.ChunkBaseY, 0);

    /// <summary>The wall's ram and resting spikes, left of its position, as tall as the view.</summary>
    public static readonly Vector2 WallSize = new(5.5f, 2 * CoreObjects.CameraHalfHeight);

    /// <summary>The invisible wall's right edge: just behind the retreated spike wall, out of sight.</summary>
    public const float KillWallX = -8.5f;

    /// <summary>
    /// The right edge of the play area, a little past the middle of the view: on the ground the rat never gets closer
    /// to the view's right edge than this, so whatever the terrain brings is in view for over 4 s at the top speed
    /// before the rat can reach it.
    /// </summary>
    public const float RightEdgeX = 1.5f;

    /// <summary>
    /// Where the right edge stands while the rat is in the air: far enough for a rat leaping from against the edge,
    /// at the last moment and the slowest scroll, to clear a pit three cells wide; near enough that what comes is
    /// still in view for over 3 s at the top speed.
    /// </summary>
    public const float RightEdgeInTheAirX = RightEdgeX + 1.9f;

    /// <summary>
    /// How fast the edge comes back after a landing: slower than the terrain ever scrolls while running, so a rat held
    /// against it still runs forward over the ground, only more slowly, until it is back at the edge.
    /// </summary>
    public const float RightEdgeReturnSpeed = 0.75f * TerrainSetup.StartingSpeed;

    public const string RightEdgeName = "LimiteDerecho";

    /// <summary>The top of the play area, the top of the view: a rat thrown up bumps its head there.</summary>
    public const float CeilingY = CoreObjects.CameraHalfHeight;

    /// <summary>A rat below this has fallen out of the world (the bedrock's top is a unit above the view's bottom).</summary>
    public const float KillFloorY = -CoreObjects.CameraHalfHeight - 1.5f;

    public const int WallSortingOrder = 20;

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var wall = new SceneObject("ParedPincho") { Layer = Layers.Hazard };
        wall.Transform.LocalPosition = WallPosition;
        var renderer = wall.AddComponent<SpriteRenderer>();
        renderer.Sprite = context.Assets.Sprite("spike_wall/rest");
        renderer.SortingOrder = WallSortingOrder;
        var box = wall.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = WallSize;
        box.Offset = new Vector2(-WallSize.X / 2, WallSize.Y / 2);
        wall.AddComponent<Animator>().Controller = SpikeWallAnimations.Create(context.Assets, wall.AddComponent<DestellosSuavesPared>());
        var script = wall.AddComponent<ParedPinchoScript>();
        script.Tiempo = Tiempo;
        // its rhythm starts with the run, not in the menu
        script.Enabled = false;
        context.ParedPincho = scene.Add(wall);

        var killWall = new SceneObject("ParedInvisible") { Layer = Layers.Hazard };
        killWall.Transform.LocalPosition = new Vector3(KillWallX - 1, 0, 0);
        var killBox = killWall.AddComponent<BoxCollider>();
        killBox.IsTrigger = true;
        killBox.Size = new Vector2(2, 4 * CoreObjects.CameraHalfHeight);
        killWall.AddComponent<ParedInvibleDeath>();
        scene.Add(killWall);

        var rightEdge = new SceneObject(RightEdgeName) { Layer = Layers.Boundary };
        rightEdge.Transform.LocalPosition = new Vector3(RightEdgeX + 1, 0, 0);
        rightEdge.AddComponent<BoxCollider>().Size = new Vector2(2, 4 * CoreObjects.CameraHalfHeight);
        var limit = rightEdge.AddComponent<LimiteDerechoScript>();
        (limit.Borde, limit.BordeEnElAire, limit.VelocidadRegreso) = (RightEdgeX, RightEdgeInTheAirX, RightEdgeReturnSpeed);
        limit.Player = context.Player.GetComponent<PlayerController>()!;
        scene.Add(rightEdge);
        CloseThePlayArea(scene);
    }

    /// <summary>
    /// A ceiling over the view and a kill floor under the world, both wider than everything the rat can reach, so
    /// a rat can never leave the view upwards nor keep a run counting after it has fallen out of the world.
    /// </summary>
    private static void CloseThePlayArea(Scene scene)
    {
        const float left = KillWallX - 4f, right = RightEdgeX + 4f;
        var ceiling = new SceneObject("Techo") { Layer = Layers.Boundary };
        ceiling.Transform.LocalPosition = new Vector3((left + right) / 2, CeilingY + 1, 0);
        ceiling.AddComponent<BoxCollider>().Size = new Vector2(right - left, 2);
        scene.Add(ceiling);

        var floor = new SceneObject("SueloMuerte") { Layer = Layers.Hazard };
        floor.Transform.LocalPosition = new Vector3((left + right) / 2, KillFloorY - 1, 0);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.IsTrigger = true;
        floorBox.Size = new Vector2(right - left, 2);
        floor.AddComponent<ParedInvibleDeath>();
        scene.Add(floor);
    }
}
