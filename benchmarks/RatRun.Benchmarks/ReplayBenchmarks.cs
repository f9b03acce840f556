using BenchmarkDotNet.Attributes;
using RatRun.Game.Content;
using RatRun.Game.Replays;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Runtime.Replay;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// A five-minute run's replay (the rat running and jumping, on frame durations that wobble as a window's do):
/// reading its file, and reading it and starting it (the run's state put back and its scene loaded), as the menu's
/// list and <c>--replay</c> do before the first frame plays. The file's size is printed as the setup makes it.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private const int FiveMinutes = 5 * 60 * 60;

    private GameAssets _assets = null!;
    private byte[] _file = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        var (_, assets) = BenchmarkGame.StartRun();
        _assets = assets;
        _data = Directory.CreateTempSubdirectory("ratrun-replay-benchmark").FullName;
        var engine = NewEngine(readOnly: false);
        var recording = new ReplayRecording(engine, new ReplayShelf(), 1, intro: false);
        engine.LoadFirstScene(0);
        engine.Scene.FindIncludingInactive("BotonJugar")!.GetComponent<UiButton>()!.Click();
        var wobble = new Random(1);
        engine.Input.PressKey("right");
        engine.Input.SetAxis(PlayerInput.Horizontal, 1);
        for (var i = 0; i < FiveMinutes; i++)
        {
            PlayerController.playerController.Vida = int.MaxValue;
            if (i % 50 == 0) engine.Input.PressKey(PlayerInput.JumpKey);
            if (i % 50 == 3) engine.Input.ReleaseKey(PlayerInput.JumpKey);
            if (i % 90 == 10) engine.Input.PressKey(PlayerInput.FireKey);
            if (i % 90 == 30) engine.Input.ReleaseKey(PlayerInput.FireKey);
            engine.Frame(GameTime.RoundFrameDuration(1 / 60d + (wobble.NextDouble() - 0.5) * 0.003));
        }
        recording.Finish();
        engine.Dispose();
        var kept = Directory.GetFiles(Path.Combine(_data, ReplayShelf.FolderName)).Single();
        _file = File.ReadAllBytes(kept);
        Console.WriteLine($"// A five-minute replay: {_file.Length} bytes ({_file.Length / 1024.0:0.0} KiB)");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark]
    public int Read() => ReplayFile.Decode(_file, GameVersion.Current).FrameCount;

    [Benchmark]
    public long ReadAndStart()
    {
        var file = ReplayFile.Decode(_file, GameVersion.Current);
        using var engine = NewEngine(readOnly: true);
        ReplayStart.Play(engine, file);
        engine.Frame(1f / 60f);
        return engine.Time.FrameCount;
    }

    private Engine NewEngine(bool readOnly)
    {
        var engine = new Engine([MainScene.Definition(_assets)], new EngineOptions { Seed = 1, DataDirectory = _data, ReadOnlyData = readOnly });
        Advertising.Install(engine, new OfflineAdProvider());
        return engine;
    }
}
