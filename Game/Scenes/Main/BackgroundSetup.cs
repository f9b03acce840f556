using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The background: a still sky, and hills with clouds that drift left slower than the terrain, so the world
/// has depth. The drift is the animation of "BackGround", which the boss stop switches off.
/// </summary>
internal static class BackgroundSetup
{
    /// <summary>Units a second: well below the terrain's 1 to 1.5.</summary>
    public const float DriftSpeed = 0.3f;

    /// <summary>The drift repeats after this many units: two hill strips.</summary>
    private const float Period = 16f;
    private const float StripWidth = 8f;
    private const float HillsBottom = -3.2f;

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var assets = context.Assets;

        var sky = new SceneObject("Cielo");
        Draw(sky, assets.Sprite("sky/day"), -100);
        scene.Add(sky);

        var background = new SceneObject("BackGround");
        var drift = new AnimationClip("Deriva", Period / DriftSpeed, loop: true)
            .AddPosition(0, Vector3.Zero)
            .AddPosition(Period / DriftSpeed, new Vector3(-Period, 0, 0));
        var controller = new AnimatorController("BackGround");
        controller.AddState("Deriva", drift);
        background.AddComponent<Animator>().Controller = controller;
        scene.Add(background);

        // enough strips to cover the view at every point of the drift
        for (var x = -CoreObjects.CameraHalfHeight * 16f / 9f; x < 8f + Period; x += StripWidth)
            Piece(scene, background, "Colinas", assets.Sprite("hills/strip"), new Vector3(x, HillsBottom, 0), -90);
        foreach (var offset in new[] { 0f, Period })
        {
            Piece(scene, background, "Nube", assets.Sprite("cloud/big"), new Vector3(-3f + offset, 2.4f, 0), -95);
            Piece(scene, background, "Nube", assets.Sprite("cloud/small"), new Vector3(4.5f + offset, 3.3f, 0), -95);
        }
        context.BackGround = background;
    }

    private static void Piece(Scene scene, SceneObject parent, string name, Runtime.Graphics.Sprite sprite, Vector3 position, int order)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        Draw(o, sprite, order);
        scene.Add(o, parent);
    }

    private static void Draw(SceneObject o, Runtime.Graphics.Sprite sprite, int order)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }
}
