using System.Numerics;
using BenchmarkDotNet.Attributes;
using RatRun.Runtime;
using RatRun.Runtime.Audio;
using RatRun.Runtime.Graphics;

namespace RatRun.Benchmarks;

/// <summary>
/// One frame of steady play for the presentation side, as the window runs it: walking animators with sprite frames,
/// a position track and footstep events; a HUD whose counters are written every frame; a held joystick and a hold
/// button; looping sound sources; then what the host gathers to draw (sprites and UI in order). Allocated bytes
/// per frame must be zero.
/// </summary>
[MemoryDiagnoser]
public class PresentationFrameBenchmarks
{
    private Engine _engine = null!;
    private readonly List<SpriteRenderer> _sprites = new();

    [Params(50, 500)]
    public int Animators;

    [GlobalSetup]
    public void Setup()
    {
        var walk = new AnimatorController("walker").AddBool("Walk").AddTrigger("Death");
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite($"rat/walk_{i}", i * 16, 0, 16, 16, 16, new Vector2(0.5f, 0))).ToArray();
        var idle = walk.AddState("Idle", AnimationClip.FromFrames("idle", 8, true, frames[0], frames[1]));
        var walking = walk.AddState("Walk", AnimationClip.FromFrames("walk", 12, true, frames).AddEvent(0.1f, "Paso"));
        var bob = walk.AddState("Bob", new AnimationClip("bob", 0.5f, loop: true)
            .AddPosition(0, Vector3.Zero).AddPosition(0.25f, new Vector3(0, 0.1f, 0)).AddPosition(0.5f, Vector3.Zero));
        idle.AddTransition(walking).When("Walk");
        walking.AddTransition(bob).When("Walk", false).WithExitTime(1);
        bob.AddTransition(idle).WithExitTime(2);
        var clip = new AudioClip("loop", 22050, new short[22050]);

        _engine = new Engine(new[] { new SceneDefinition("level", scene =>
        {
            for (var i = 0; i < Animators; i++)
            {
                var o = new SceneObject("walker" + i);
                o.AddComponent<SpriteRenderer>().SortingOrder = i % 3;
                o.AddComponent<Animator>().Controller = walk;
                o.AddComponent<Footsteps>();
                if (i % 10 == 0) o.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnCreate = true });
                scene.Add(o);
            }
            var hud = scene.Add(Make("HUD", new UiPanel { FillsParent = true }));
            for (var i = 0; i < 8; i++)
                scene.Add(Make("Texto" + i, new UiText { Position = new Vector2(20, 20 + 40 * i), Size = new Vector2(300, 36) }), hud);
            var fire = new UiButton { Position = new Vector2(1100, 560), Size = new Vector2(140, 140) };
            scene.Add(Make("Disparar", fire), hud);
            fire.OnPress.Add("Disparar", static () => { });
            scene.Add(Make("Joystick", new UiJoystick { Position = new Vector2(60, 520), Size = new Vector2(160, 160) }), hud);
            scene.Add(Make("Contador", new Counter()));
        }) }, new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-benchmarks") });
        _engine.LoadFirstScene(0);
        _engine.Input.PressPointer(new Vector2(160, 600)); // a thumb on the joystick, held for the whole run
        for (var i = 0; i < 600; i++) Frame();
    }

    private static SceneObject Make(string name, Component component)
    {
        var o = new SceneObject(name);
        o.AddComponent(component);
        return o;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        _engine.Input.MovePointer(new Vector2(_engine.Time.FrameCount % 2 == 0 ? 200 : 120, 600));
        _engine.Frame(1f / 60f);
        SpriteRenderer.CollectDrawn(_engine.Scene, _sprites);
        return _sprites.Count + _engine.Ui.ElementsInDrawOrder().Count + _engine.Audio.Sources.Count;
    }

    /// <summary>Walks and stops on a rhythm, so the animators keep changing state.</summary>
    private sealed class Footsteps : Component
    {
        private Animator? _animator;
        public int Steps;

        protected override void OnStart() => _animator = GetComponent<Animator>();

        protected override void OnUpdate() => _animator?.SetBool("Walk", Time.FrameCount % 120 < 80);

        public void Paso() => Steps++;
    }

    /// <summary>Writes the HUD counters every frame, as the game manager does; the values hold still here, since a
    /// changed number costs its one new string.</summary>
    private sealed class Counter : Component
    {
        private readonly List<UiText> _texts = new();

        protected override void OnStart()
        {
            for (var i = 0; i < 8; i++) _texts.Add(Find("Texto" + i)!.GetComponent<UiText>()!);
        }

        protected override void OnUpdate()
        {
            for (var i = 0; i < _texts.Count; i++) _texts[i].SetNumber("Monedas: ", 1234 + i, "");
        }
    }
}
