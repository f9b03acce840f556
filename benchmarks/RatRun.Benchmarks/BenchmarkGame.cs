using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>The real game scene, headless, for the frame benchmarks: its assets read from the repository and a run started.</summary>
internal static class BenchmarkGame
{
    /// <summary>The scene loaded with seed 1 and "Jugar" clicked.</summary>
    public static (Engine Engine, GameAssets Assets) StartRun()
    {
        var assets = GameAssets.Load(RepositoryFolder("Game", "Assets", "Sprites"));
        ChunkLayouts.Directory = RepositoryFolder("Game", "Assets", "Chunks");
        var engine = new Engine(new[] { MainScene.Definition(assets) },
            new EngineOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-benchmarks") });
        engine.LoadFirstScene(0);
        engine.Scene.FindIncludingInactive("BotonJugar")!.GetComponent<UiButton>()!.Click();
        return (engine, assets);
    }

    /// <summary>
    /// One frame of the rat held running (the caller holds the axis) and jumping every <paramref name="jumpEvery"/>
    /// frames, with hearts enough never to die, every frame: a heart from a jar caps them at nine again.
    /// </summary>
    public static void RunningFrame(Engine engine, int jumpEvery)
    {
        PlayerController.playerController.Vida = int.MaxValue;
        var input = engine.Input;
        var phase = engine.Time.FrameCount % jumpEvery;
        if (phase == 0) input.PressKey(PlayerInput.JumpKey);
        else if (phase == 1) input.ReleaseKey(PlayerInput.JumpKey);
        engine.Frame(1f / 60f);
    }

    /// <summary>BenchmarkDotNet runs from a build folder of its own, inside the repository.</summary>
    internal static string RepositoryFolder(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine([dir.FullName, .. parts]);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"no {Path.Combine(parts)} above {AppContext.BaseDirectory}");
    }
}
