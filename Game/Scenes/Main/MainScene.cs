using RatRun.Game.Content;
using RatRun.Runtime;

namespace RatRun.Game.Scenes.Main;

/// <summary>The one game scene: the menu, the run and the death screen are states of it.</summary>
public static class MainScene
{
    public const string Name = "Juego";

    public static SceneDefinition Definition(GameAssets assets) => new(Name, scene => Build(scene, assets));

    private static void Build(Scene scene, GameAssets assets)
    {
        var context = new MainSceneContext(scene, assets);
        BuildRunAndInterface(context);
        BuildWorld(context);
        SceneWiring.ButtonSoundsEverywhere(context);
    }

    /// <summary>
    /// Sounds, camera, game manager, interface, the rat and its hearts. The order matters where creation order
    /// does: sounds start before anything that plays them.
    /// </summary>
    internal static void BuildRunAndInterface(MainSceneContext context)
    {
        SoundsSetup.Build(context);
        CoreObjects.Build(context);
        MenuAndHud.Build(context);
        PlayerSetup.Build(context);
        WeaponsSetup.Build(context);
        HeartsSetup.Build(context, PlayerSetup.StartingHearts);
    }

    /// <summary>The background, the hazards and the scrolling terrain.</summary>
    internal static void BuildWorld(MainSceneContext context)
    {
        BackgroundSetup.Build(context);
        HazardsSetup.Build(context);
        PickupsSetup.Build(context);
        TerrainSetup.Build(context);
    }
}
