using System.Reflection;
using RatRun.Game.Content;
using RatRun.Game.Scenes;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game;

/// <summary>The game's scenes by index, and where their component classes live.</summary>
public static class GameScenes
{
    /// <summary>The game itself: the menu, the run and the death screen are states of this one scene.</summary>
    public const int FirstSceneIndex = 0;

    /// <summary>A scene that exercises drawing, text, sound and input, for checking the desktop host.</summary>
    public const int TestSceneIndex = 1;

    /// <summary>The scenes by index; <paramref name="intro"/> puts the launch intro over the game's menu.</summary>
    public static IReadOnlyList<SceneDefinition> Create(GameAssets assets, bool intro = false) =>
    [
        Scenes.Main.MainScene.Definition(assets, intro),
        TestScene.Definition(assets),
    ];

    /// <summary>The runtime's, the game's and the scene data's assemblies: a snapshot shows their classes' statics.</summary>
    public static IReadOnlyList<Assembly> ComponentAssemblies { get; } =
    [
        typeof(Component).Assembly,
        typeof(GameManager).Assembly,
        typeof(GameScenes).Assembly,
    ];
}
