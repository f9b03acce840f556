using BenchmarkDotNet.Attributes;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// Frames of the real game scene during a run, headless: the terrain scrolling and making and deleting chunks, the
/// rat held running right and jumping at intervals (it rides the chunks and lands on them), the spike wall on its
/// rhythm, the HUD texts and the game manager's log lines of every frame. The rat is given hearts enough never to
/// die, so the run never ends, and the boss is taken as met, so its stop (which such a rat never ends) never comes.
/// The goal: a minute of play (3,600 frames) in under 60 ms, and nothing allocated in any frame, the spawns of chunks,
/// enemies, bullets and coins included, once the pools hold the first copies.
/// </summary>
[MemoryDiagnoser]
// each iteration of the frame benchmark starts from a set-up of its own and plays a different stretch of the run
// (other enemies, other jumps), so single iterations range from one to three times the mean: the warm-up and the
// rounds stay many whatever job is asked for (a short job's three rounds read twice the true time)
[WarmupCount(20)]
[IterationCount(15)]
public class RunningGameFrameBenchmarks
{
    public const int MinuteOfFrames = 3600;

    /// <summary>Frames after a chunk is made that surely end before the next one: the narrowest chunk at the top speed.</summary>
    private const int FramesBetweenSpawns = 600;

    private const int JumpEvery = 54;

    private Engine _engine = null!;
    private SpawnTerreno _generator = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_engine, _) = BenchmarkGame.StartRun();
        PlayerController.playerController.Vida = int.MaxValue;
        _engine.Input.SetAxis("Horizontal", 1f);
        _generator = SpawnTerreno.spawnTerreno;
        _generator.JefeDerrotado = true;
        // past the first spawns, the first hits and the speed-up, into the steady run
        for (var i = 0; i < 3 * MinuteOfFrames; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One minute of play; the figures are per frame.</summary>
    [Benchmark(OperationsPerInvoke = MinuteOfFrames)]
    public void MinuteOfPlay()
    {
        for (var i = 0; i < MinuteOfFrames; i++) Frame();
    }

    [IterationSetup(Target = nameof(FrameBetweenSpawns))]
    public void RightAfterASpawn()
    {
        var made = _generator.NumeroAparecerJefe;
        while (_generator.NumeroAparecerJefe == made) Frame();
        Frame();
    }

    /// <summary>A frame with no chunk made in it: each iteration starts just after a spawn and ends before the next.</summary>
    [Benchmark]
    [InvocationCount(FramesBetweenSpawns)]
    public void FrameBetweenSpawns() => Frame();


    private void Frame() => BenchmarkGame.RunningFrame(_engine, JumpEvery);
}
