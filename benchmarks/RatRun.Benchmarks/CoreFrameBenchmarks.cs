using BenchmarkDotNet.Attributes;
using RatRun.Runtime;

namespace RatRun.Benchmarks;

/// <summary>
/// One headless frame of a scene of 500 objects: each has a per-frame step, every tenth runs a routine that
/// waits in game time, and every frame a handful of named messages go out. Steady play must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBenchmarks
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new[]
        {
            new SceneDefinition("bench", scene =>
            {
                for (var i = 0; i < 500; i++)
                {
                    var o = new SceneObject($"o{i}");
                    var walker = o.AddComponent<Walker>();
                    walker.Ticking = i % 10 == 0;
                    walker.Messenger = i % 100 == 0;
                    scene.Add(o);
                }
            }),
        });
        _engine.LoadFirstScene(0);
        for (var i = 0; i < 120; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);

    private sealed class Walker : Component
    {
        public bool Ticking;
        public bool Messenger;
        public int Hits;
        private SceneObject? _target;

        protected override void OnStart()
        {
            _target = Find("o1");
            if (Ticking) StartRoutine(Tick());
        }

        protected override void OnUpdate()
        {
            Transform.LocalPosition += new System.Numerics.Vector3(Time.DeltaTime, 0, 0);
            if (Messenger && _target != null)
            {
                _target.SendMessage("Hit", 1);
                _target.SendMessage("Ping");
            }
        }

        public void Hit(int amount) => Hits += amount;

        public void Ping() => Hits++;

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return 0.1f;
                Hits++;
                yield return Wait.NextFrame;
            }
        }
    }
}
