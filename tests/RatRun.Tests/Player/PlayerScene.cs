using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Player;

/// <summary>
/// The rat as the game builds it (sound manager, game manager, menu and controls, the rat, the hearts row) on a
/// flat slab of ground whose top is at <see cref="GroundTop"/>, headless, with the run started and the rat
/// standing. Every sound start is queued, so tests count plays.
/// </summary>
internal sealed class PlayerScene : IDisposable
{
    public const float GroundTop = -2f;
    public const float Frame = 1f / 60f;

    private static GameAssets? _assets;

    public PlayerScene(Action<MainSceneContext>? addToScene = null, bool stand = true)
    {
        GameSceneFixture.StartFreshProcess();
        _assets ??= GameAssets.Load();
        var data = Directory.CreateTempSubdirectory("ratrun-player").FullName;
        Engine = new Engine(new[] { new SceneDefinition("player", scene => Build(scene, addToScene)) },
            new EngineOptions { Seed = 1, CaptureLog = true, DataDirectory = data });
        Engine.Audio.QueueEvents = true;
        Engine.LoadFirstScene(0);
        Context.BotonJugar.Click();
        if (stand) Settle();
    }

    public Engine Engine { get; }
    public MainSceneContext Context { get; private set; } = null!;
    public SceneObject Rat => Context.Player;
    public PlayerController Controller => Rat.GetComponent<PlayerController>()!;
    public RigidBody Body => Rat.GetComponent<RigidBody>()!;
    public Animator Animator => Rat.GetComponent<Animator>()!;
    public SoundManager Sounds => SoundManager.soundManager;

    public void Frames(int count, float duration = Frame)
    {
        for (var i = 0; i < count; i++) Engine.Frame(duration);
    }

    /// <summary>Lets the rat drop onto the ground and come to rest.</summary>
    public void Settle() => Frames(30);

    public bool Grounded => MathF.Abs(Bottom - GroundTop) < 0.01f && MathF.Abs(Body.Velocity.Y) < 0.001f;

    public float Bottom => Rat.GetComponent<BoxCollider>()!.Bounds.Min.Y;

    /// <summary>How many times a source started a play since the scene loaded.</summary>
    public int Plays(SceneObject soundObject)
    {
        var source = soundObject.GetComponent<AudioSource>();
        return Engine.Audio.Events.Count(e => e.Kind == AudioEventKind.Started && e.Source == source);
    }

    public int Plays(AudioSource source) => Engine.Audio.Events.Count(e => e.Kind == AudioEventKind.Started && e.Source == source);

    public IEnumerable<string> LogLines() => Engine.Log.Captured!.Select(l => l.Text);

    public List<string> Errors() => Engine.Log.Captured!.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose() => Engine.Dispose();

    private void Build(Scene scene, Action<MainSceneContext>? addToScene)
    {
        Context = new MainSceneContext(scene, _assets!);
        MainScene.Build(Context, withWorld: false);

        var ground = new SceneObject("Ground") { Tag = Tags.Ground, Layer = Layers.Ground };
        ground.Transform.LocalPosition = new Vector3(0, GroundTop - 1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(60, 2);
        scene.Add(ground);
        addToScene?.Invoke(Context);
    }
}

/// <summary>Stands in for the weapon set on the rat's PlayerWeapons object, writing down what it is told.</summary>
internal sealed class WeaponOrders : Component
{
    public readonly List<string> Orders = new();
    public void Disparar() => Orders.Add(nameof(Disparar));
    public void DetenerRafaga() => Orders.Add(nameof(DetenerRafaga));
}
