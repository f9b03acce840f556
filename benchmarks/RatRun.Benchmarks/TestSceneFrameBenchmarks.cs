using BenchmarkDotNet.Attributes;
using RatRun.Game;
using RatRun.Game.Content;
using RatRun.Runtime;

namespace RatRun.Benchmarks;

/// <summary>
/// The game's own work for one frame of the window's test scene, as the desktop host runs it: the input axis
/// fed, the frame, then what the host gathers to draw (sprites and UI in order). Drawing itself is the host's.
/// The goal is well under 1 ms a frame, with nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class TestSceneFrameBenchmarks
{
    private readonly List<SpriteRenderer> _sprites = new();
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(GameScenes.Create(GameAssets.Load(SpriteFolder())),
            new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-benchmarks") });
        _engine.LoadFirstScene(GameScenes.TestSceneIndex);
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        // the runner walks back and forth, so its sprite, mirroring and debug ray change every frame
        var right = _engine.Time.FrameCount / 60 % 2 == 0;
        _engine.Input.SetAxis("Horizontal", right ? 1f : -1f);
        _engine.Frame(1f / 60f);
        SpriteRenderer.CollectDrawn(_engine.Scene, _sprites);
        return _sprites.Count + _engine.Ui.ElementsInDrawOrder().Count;
    }

    /// <summary>The sprites beside the program, or, from a benchmark's own build folder, the repository's.</summary>
    private static string SpriteFolder()
    {
        if (Directory.Exists(GameAssets.DefaultSpriteDirectory)) return GameAssets.DefaultSpriteDirectory;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Game", "Assets", "Sprites");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("the game's sprite folder was not found");
    }
}
