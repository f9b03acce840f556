using RatRun.Game.Content;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.World;

/// <summary>
/// The game scene as the game builds it, headless, fresh as a new process. <see cref="StartRun"/> clicks "Jugar".
/// Without the rat (<c>withRat: false</c>) the world runs on with nobody to die: the terrain and the wall alone.
/// </summary>
internal sealed class WorldScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private static GameAssets? _assets;

    public WorldScene(ulong seed = 1, bool withRat = true, Action<MainSceneContext>? beforeTerrain = null)
    {
        GameSceneFixture.StartFreshProcess();
        _assets ??= GameAssets.Load();
        var data = Directory.CreateTempSubdirectory("ratrun-world").FullName;
        Engine = new Engine(new[] { new SceneDefinition("world", scene => Build(scene, beforeTerrain)) },
            new EngineOptions { Seed = seed, CaptureLog = true, DataDirectory = data });
        Engine.LoadFirstScene(0);
        if (!withRat) Engine.Remove(Context.Player);
    }

    public static GameAssets Assets => _assets ??= GameAssets.Load();

    public Engine Engine { get; }
    public MainSceneContext Context { get; private set; } = null!;
    public SpawnTerreno Generator => Context.Generator;
    public SceneObject Wall => Context.ParedPincho;
    public Animator WallAnimator => Wall.GetComponent<Animator>()!;
    public ParedPinchoScript WallScript => Wall.GetComponent<ParedPinchoScript>()!;
    public double Now => Engine.Time.GameTimeSinceLaunch;

    public void StartRun() => Context.BotonJugar.Click();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Frame);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="limitSeconds"/> of game time.</summary>
    public void Until(Func<bool> condition, double limitSeconds, string what)
    {
        var end = Now + limitSeconds;
        while (!condition())
        {
            if (Now > end) Assert.Fail($"{what} did not happen within {limitSeconds} s");
            Engine.Frame(Frame);
        }
    }

    /// <summary>
    /// A rat that only runs right, jumping now and then, kept alive, all the way to the boss stop; the keys are let go
    /// there.
    /// </summary>
    public void RunRightToTheBossStop()
    {
        var controller = Context.Player.GetComponent<PlayerController>()!;
        Engine.Input.SetAxis(PlayerInput.Horizontal, 1);
        Until(() =>
        {
            controller.Vida = int.MaxValue;
            if (Engine.Time.FrameCount % 54 == 0) Engine.Input.PressKey(PlayerInput.JumpKey);
            else Engine.Input.ReleaseKey(PlayerInput.JumpKey);
            return !Generator.Enabled;
        }, 1200, "the boss stop");
        Engine.Input.SetAxis(PlayerInput.Horizontal, 0);
        Engine.Input.ReleaseKey(PlayerInput.JumpKey);
    }

    public List<string> Errors() => Engine.Log.Captured!.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose() => Engine.Dispose();

    public static string ChunksFolder() => Path.Combine(RepoRoot(), "Game", "Assets", "Chunks");

    private void Build(Scene scene, Action<MainSceneContext>? beforeTerrain)
    {
        Context = new MainSceneContext(scene, _assets!);
        MainScene.Build(Context, beforeWorld: beforeTerrain);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RatRun.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no RatRun.slnx above {AppContext.BaseDirectory}");
    }
}

/// <summary>Sits on the spike wall and writes down when its animations call for the countdown and the strike.</summary>
internal sealed class WallEvents : Component
{
    public readonly List<double> Countdowns = new();
    public readonly List<double> Strikes = new();
    public readonly List<double> Restarts = new();

    public void Sonido() => Countdowns.Add(Engine.Time.GameTimeSinceLaunch);
    public void SonidoPinchos() => Strikes.Add(Engine.Time.GameTimeSinceLaunch);
    public void LoopAcanza() => Restarts.Add(Engine.Time.GameTimeSinceLaunch);
}
