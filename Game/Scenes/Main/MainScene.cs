using RatRun.Game.Content;
using RatRun.Runtime;

namespace RatRun.Game.Scenes.Main;

/// <summary>The one game scene: the menu, the run and the death screen are states of it.</summary>
public static class MainScene
{
    public const string Name = "Juego";

    /// <summary>The game scene; with <paramref name="intro"/> the launch intro plays over it the first time it loads.</summary>
    public static SceneDefinition Definition(GameAssets assets, bool intro = false) =>
        new(Name, scene => Build(new MainSceneContext(scene, assets) { Intro = intro }));

    /// <summary>
    /// Builds the scene in its one order. Sounds come first, since everything after may play them; the layers are
    /// set before anything collides. A test scene leaves out the world (<paramref name="withWorld"/>: the
    /// background, the hazards and the terrain) or adds its own objects just before it (<paramref name="beforeWorld"/>).
    /// </summary>
    public static void Build(MainSceneContext context, bool withWorld = true, Action<MainSceneContext>? beforeWorld = null)
    {
        // a daily run's random numbers start from the day's seed, before anything draws one
        Scripts.DesafioDiario.AlConstruirEscena(context.Scene.Engine);
        Layers.ApplyTo(context.Scene.Engine.Physics.CollisionMatrix);
        SoundsSetup.Build(context);
        CoreObjects.Build(context);
        MenuAndHud.Build(context);
        OptionsSetup.Build(context);
        StatisticsSetup.Build(context);
        DailySetup.Build(context);
        ReplaysSetup.Build(context);
        BossBarSetup.Build(context);
        PlayerSetup.Build(context);
        WeaponsSetup.Build(context);
        HeartsSetup.Build(context, PlayerSetup.StartingHearts);
        FeedbackSetup.Build(context);
        ShopSetup.Build(context);
        beforeWorld?.Invoke(context);
        if (withWorld)
        {
            BackgroundSetup.Build(context);
            HazardsSetup.Build(context);
            PickupsSetup.Build(context);
            EnemiesSetup.Build(context);
            BossSetup.Build(context);
            TerrainSetup.Build(context);
            ChestSetup.Build(context);
            PoolsSetup.Build(context);
        }
        if (context.Intro) IntroSetup.Build(context);
        ControlWiring.Wire(context);
        SceneWiring.ButtonSoundsEverywhere(context);
    }
}
