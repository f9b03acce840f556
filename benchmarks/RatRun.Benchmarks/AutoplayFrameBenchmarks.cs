using BenchmarkDotNet.Attributes;
using RatRun.Desktop.Autoplay;
using RatRun.Desktop.Input;
using RatRun.Game.Autoplay;
using RatRun.Runtime;
using RatRun.Runtime.Automation;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// Frames of the real game scene played by the autoplayer through the headless host's loop (held keys to the axis,
/// the frame, the autoplayer's look and keys at the boundary): it runs, jumps, shoots jars and enemies, takes coins,
/// so chunks, enemies, bullets, coins and saves are made and removed all the time. The rat is given hearts enough
/// never to die and the boss is taken as met, so the run stays steady. Goals: a minute of autoplayed play in under
/// 60 ms, and nothing allocated in it.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(15)]
public class AutoplayFrameBenchmarks
{
    public const int MinuteOfFrames = 3600;

    private Engine _engine = null!;
    private Autoplayer _autoplayer = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_engine, _) = BenchmarkGame.StartRun();
        SpawnTerreno.spawnTerreno.JefeDerrotado = true;
        _autoplayer = new Autoplayer();
        _autoplayer.AtFrameBoundary(_engine);
        // past the first spawns and the speed-up, into the steady run
        for (var i = 0; i < 2 * MinuteOfFrames; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One minute of autoplayed play; the figures are per frame.</summary>
    [Benchmark(OperationsPerInvoke = MinuteOfFrames)]
    public void MinuteOfAutoplay()
    {
        for (var i = 0; i < MinuteOfFrames; i++) Frame();
    }

    private void Frame()
    {
        PlayerController.playerController.Vida = int.MaxValue;
        InputBindings.ApplyHeldKeyAxes(_engine.Input);
        _engine.Frame(HeadlessRunner.FrameDuration);
        _autoplayer.AtFrameBoundary(_engine);
    }
}
