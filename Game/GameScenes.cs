using System.Reflection;
using RatRun.Game.Content;
using RatRun.Game.Scenes;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game;

/// <summary>The game's scenes by index, and where their component classes live.</summary>
public static class GameScenes
{
    public const int FirstSceneIndex = 0;

    public static IReadOnlyList<SceneDefinition> Create(GameAssets assets) =>
    [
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
