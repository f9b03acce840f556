using BenchmarkDotNet.Attributes;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// The running game with the rat's guns: the rat held running right and jumping at intervals over chunks with their
/// coins and jars, first with the minigun firing its burst all the time (bullets in flight, hitting and bursting
/// into their impacts), then frames where bullets fly but nothing is made, and one shot on its own. Goals: a
/// minute of bursting play under 60 ms and nothing allocated in any of its frames, nor by a shot (the bullets are
/// pooled and the cooldown is made once).
/// </summary>
[MemoryDiagnoser]
public class WeaponsFrameBenchmarks
{
    public const int MinuteOfFrames = 3600;
    private const int JumpEvery = 54;

    /// <summary>Frames of flight after a short burst: the last rounds are still in the air, the gun is cold.</summary>
    private const int FramesInFlight = 40;
    private const int ShotsPerIteration = 50;

    private Engine _engine = null!;
    private SpawnTerreno _generator = null!;
    private PlayerWeaponsScript _weapons = null!;
    private WeaponsScript _minigun = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_engine, _) = BenchmarkGame.StartRun();
        PlayerController.playerController.Vida = int.MaxValue;
        _engine.Input.SetAxis("Horizontal", 1f);
        _generator = SpawnTerreno.spawnTerreno;
        _generator.JefeDerrotado = true;
        _weapons = PlayerWeaponsScript.playerWeaponsScript;
        _weapons.SeleccionarArma(10);
        _minigun = _weapons.Minigun.GetComponent<WeaponsScript>()!;
        _weapons.Disparar();
        for (var i = 0; i < 3 * MinuteOfFrames; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One minute of play with the minigun bursting throughout; the figures are per frame.</summary>
    [Benchmark(OperationsPerInvoke = MinuteOfFrames)]
    public void MinuteOfMinigunPlay()
    {
        if (!_minigun.EsRafaga) _weapons.Disparar();
        for (var i = 0; i < MinuteOfFrames; i++) Frame();
    }

    [IterationSetup(Target = nameof(FrameWithBulletsInFlight))]
    public void ABurstRightAfterASpawn()
    {
        var made = _generator.NumeroAparecerJefe;
        while (_generator.NumeroAparecerJefe == made) Frame();
        _weapons.Disparar();
        for (var i = 0; i < 12; i++) Frame();
        _weapons.DetenerRafaga();
        Frame();
    }

    /// <summary>A frame with rounds in the air and coins spinning on the chunks, in which nothing is made.</summary>
    [Benchmark]
    [InvocationCount(FramesInFlight)]
    public void FrameWithBulletsInFlight() => Frame();

    [IterationSetup(Target = nameof(OneShot))]
    public void Quiet()
    {
        _weapons.DetenerRafaga();
        for (var i = 0; i < 200; i++) Frame();
    }

    /// <summary>One round: the bullet with its impact effect, a kept copy once the pool has one, and the gun's cooldown.</summary>
    [Benchmark]
    [InvocationCount(ShotsPerIteration)]
    public void OneShot()
    {
        _minigun.countdown = false;
        _minigun.Shoot();
    }


    private void Frame() => BenchmarkGame.RunningFrame(_engine, JumpEvery);
}
