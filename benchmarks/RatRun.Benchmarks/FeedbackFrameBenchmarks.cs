using System.Numerics;
using BenchmarkDotNet.Attributes;
using RatRun.Runtime;
using RatRun.Runtime.Audio;

namespace RatRun.Benchmarks;

/// <summary>
/// A frame of the game's feedback at its busiest: a particle system kept full (a burst thrown every frame as the
/// oldest die), a hit-stop asked for now and then, and a music loop playing on its source. Allocated bytes per frame
/// must be zero: the pool is fixed and nothing is made per burst.
/// </summary>
[MemoryDiagnoser]
public class FeedbackFrameBenchmarks
{
    private static readonly ParticleBurst Sparks = new(12, Color.White, 5f, 0.5f, 0.1f) { Growth = -0.1f };

    private Engine _engine = null!;
    private ParticleSystem _particles = null!;

    [GlobalSetup]
    public void Setup()
    {
        var music = MusicSynth.Render("loop", new MusicScore
        {
            BeatsPerMinute = 140,
            Voices = [new MusicVoice { Pattern = "A4 - C5 - E5 - A5 - G5 - E5 - C5 - A4 -" }],
        });
        _engine = new Engine(new[] { new SceneDefinition("feedback", scene =>
        {
            var o = new SceneObject("Efectos");
            _particles = o.AddComponent<ParticleSystem>();
            o.AddComponent(new AudioSource { Clip = music, Loop = true, Group = AudioGroup.Music, PlayOnCreate = true });
            scene.Add(o);
        }) }, new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-benchmarks") });
        _engine.LoadFirstScene(0);
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        var frame = _engine.Time.FrameCount;
        _particles.Emit(new Vector2(frame % 7, 1), Sparks);
        if (frame % 90 == 0) _engine.Time.HoldFrames(4);
        _engine.Frame(1f / 60f);
        return _particles.Live.Length;
    }
}
