using System.Numerics;
using BenchmarkDotNet.Attributes;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// Frames of the running game with a boss fight going on: a copy of the boss chunk stands high above the run, its
/// archer loosing a volley every two seconds, the arrows flying, sticking in its ground or flying out of time, and
/// going. The archer has hit points enough never to die; below, the rat is held running right and jumping over the
/// scrolling terrain, kept alive, with no second boss to come. Goal: nothing allocated in a frame once the arrows'
/// first copies have been made.
/// </summary>
[MemoryDiagnoser]
public class BossFightFrameBenchmarks
{
    private const int FramesPerInvoke = 600;
    private const int JumpEvery = 54;

    /// <summary>Far above the run's own terrain, as the boss fight tests stand it.</summary>
    private static readonly Vector3 ArenaCorner = new(-12, 40, 0);

    private Engine _engine = null!;
    private JefeScript _boss = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_engine, _) = BenchmarkGame.StartRun();
        _engine.Input.SetAxis("Horizontal", 1f);
        var generator = SpawnTerreno.spawnTerreno;
        generator.JefeDerrotado = true;
        var arena = _engine.Spawn(generator.TerrenoJefe, ArenaCorner);
        _boss = arena.Transform.FindChild("Jefe")!.Object.GetComponent<JefeScript>()!;
        // a minute of volleys: the arrows' copies are made and kept
        for (var i = 0; i < 3600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>Ten seconds of the fight, five volleys; the figures are per frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void FrameOfTheBossFight()
    {
        for (var i = 0; i < FramesPerInvoke; i++) Frame();
    }

    private void Frame()
    {
        _boss.Vida = int.MaxValue;
        BenchmarkGame.RunningFrame(_engine, JumpEvery);
    }
}
