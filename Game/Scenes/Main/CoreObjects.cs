using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>The game manager with its save component, and the camera.</summary>
internal static class CoreObjects
{
    public static void Build(MainSceneContext context)
    {
        var manager = new SceneObject("GameManager");
        context.GameManager = manager.AddComponent<GameManager>();
        manager.AddComponent<CargarYGuardar>();
        context.GameManagerObject = context.Scene.Add(manager);
    }
}
