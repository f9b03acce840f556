using BenchmarkDotNet.Attributes;
using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Runtime.Automation;

namespace RatRun.Benchmarks;

/// <summary>
/// Autoplayed play as the headless process plays it, from the menu on: "Jugar", runs that die and start again, the
/// boss fight and its arena, exact and with a person's reaction. Unlike <see cref="AutoplayFrameBenchmarks"/>, whose
/// rat never dies and never meets the boss, it shows what those cost: a boss fight weighs several times the moves of
/// a minute of running, and a reaction makes every look-ahead weigh late presses too. The figures are per minute of
/// play; the minute goal of the autoplayer's level-design runs is 60 ms end to end (this measures them warmed up).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class AutoplayRunBenchmarks
{
    private const int Minutes = 10;
    private const int FramesPerMinute = 3600;

    /// <summary>A seed whose ten minutes hold a boss fight.</summary>
    private const ulong Seed = 11;

    [Params(0, 200)]
    public int ReactionMilliseconds { get; set; }

    private GameAssets _assets = null!;
    private Engine _engine = null!;
    private Autoplayer _autoplayer = null!;
    private string _data = "";

    [GlobalSetup]
    public void LoadAssets()
    {
        _assets = GameAssets.Load(BenchmarkGame.RepositoryFolder("Game", "Assets", "Sprites"));
        ChunkLayouts.Directory = BenchmarkGame.RepositoryFolder("Game", "Assets", "Chunks");
    }

    /// <summary>A fresh launch for every ten minutes, its saves in a folder of its own.</summary>
    [IterationSetup]
    public void Launch()
    {
        _data = Directory.CreateTempSubdirectory("ratrun-autoplay-run").FullName;
        _engine = new Engine(new[] { MainScene.Definition(_assets) }, new EngineOptions { Seed = Seed, DataDirectory = _data });
        _engine.LoadFirstScene(0);
        _autoplayer = new Autoplayer(style: new AutoplayStyle { ReactionMilliseconds = ReactionMilliseconds, Seed = Seed });
    }

    [IterationCleanup]
    public void Close()
    {
        _engine.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Ten minutes of play from the menu, through the headless host's loop; the figures are per minute.</summary>
    [Benchmark(OperationsPerInvoke = Minutes)]
    public bool TenMinutesFromTheMenu() =>
        HeadlessAutoplay.PlayUntil(_engine, _autoplayer, () => false, Minutes * FramesPerMinute * (double)HeadlessRunner.FrameDuration);
}
