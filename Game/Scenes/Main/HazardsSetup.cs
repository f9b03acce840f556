using System.Numerics;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The spike wall over the left edge of the view, which strikes every <see cref="Tiempo"/> seconds once the run
/// starts, and behind it the invisible wall that kills a rat carried out of sight. Acid comes with the chunks.
/// On the right a plain invisible wall keeps the rat in view: the camera never follows it.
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

    /// <summary>The right edge of the play area: the rat, gun included, stays in view.</summary>
    public const float RightEdgeX = 7f;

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
        wall.AddComponent<Animator>().Controller = SpikeWallAnimations.Create(context.Assets);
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

        var rightEdge = new SceneObject("LimiteDerecho") { Layer = Layers.Boundary };
        rightEdge.Transform.LocalPosition = new Vector3(RightEdgeX + 1, 0, 0);
        rightEdge.AddComponent<BoxCollider>().Size = new Vector2(2, 4 * CoreObjects.CameraHalfHeight);
        scene.Add(rightEdge);
    }
}
