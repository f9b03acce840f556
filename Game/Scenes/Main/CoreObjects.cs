using System.Numerics;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>The fixed camera the world scrolls past, the game manager with its save component, and the advert keeper.</summary>
internal static class CoreObjects
{
    /// <summary>Half the visible height in world units: the rat is about one unit tall.</summary>
    public const float CameraHalfHeight = 4.5f;

    /// <summary>Half the visible width: the view is 16:9.</summary>
    public const float CameraHalfWidth = CameraHalfHeight * 16 / 9;

    /// <summary>The sky behind the whole world, where no sprite is.</summary>
    public static readonly Color Sky = Color.FromBytes(0x6F, 0xA8, 0xD8);

    public static void Build(MainSceneContext context)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = CameraHalfHeight;
        view.BackgroundColor = Sky;
        context.MainCamera = context.Scene.Add(camera);

        var manager = new SceneObject("GameManager");
        context.GameManager = manager.AddComponent<GameManager>();
        manager.AddComponent<CargarYGuardar>();
        context.GameManager.MainCamera = context.MainCamera;
        context.GameManagerObject = context.Scene.Add(manager);

        // the advert keeper: the first one survives every reload, later copies remove themselves
        var adverts = new SceneObject("InterstitialAdMob");
        adverts.AddComponent<InterstitialAdMob>();
        context.Scene.Add(adverts);
    }
}
