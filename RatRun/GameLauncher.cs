using RatRun.Desktop.Cli;
using RatRun.Desktop.Input;
using RatRun.Desktop.Sound;
using RatRun.Desktop.Window;
using RatRun.Game;
using RatRun.Game.Autoplay;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Replays;
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Runtime.Automation;
using RatRun.Runtime.Graphics;
using RatRun.Runtime.Replay;

namespace RatRun.Desktop;

/// <summary>
/// Starts one run from the command-line options: reads the script, makes the assets, builds the runtime, loads
/// the first scene, and runs it headless or in the window. Returns the process exit code.
/// </summary>
public static class GameLauncher
{
    public const int Success = 0;
    public const int BadOptions = 1;
    public const int BadScript = 2;
    public const int BadAssets = 3;
    public const int NoWindow = 4;

    private const ulong HeadlessSeed = 1;

    /// <param name="errors">Where problems that stop the launch are written (the console's error stream).</param>
    public static int Run(LaunchOptions options, TextWriter errors)
    {
        // the game's state as the process starts, which a replay watched later starts from
        GameStatics.NoteLaunch();
        ReplayFile? replay = null;
        if (options.ReplayFile != null)
        {
            try
            {
                replay = ReplayFile.Read(options.ReplayFile, GameVersion.Current);
            }
            catch (ReplayFormatException e)
            {
                errors.WriteLine(CannotPlay(options.ReplayFile, e));
                return BadOptions;
            }
        }

        AutomationScript script;
        try
        {
            script = options.ScriptFile == null ? AutomationScript.Empty : ScriptParser.ParseFile(options.ScriptFile);
        }
        catch (Exception e) when (e is ScriptFormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(e.Message);
            return BadScript;
        }

        var plan = new AutomationPlan
        {
            Script = script,
            Frames = options.Frames,
            Seconds = options.Seconds,
            SnapshotOut = options.SnapshotOut,
        };
        if (options.Headless && !plan.Ends && replay == null)
        {
            errors.WriteLine("--headless needs --frames, --seconds or a script that quits; a headless run never ends otherwise.");
            return BadOptions;
        }

        if (!options.Headless && DisplayCheck.WhyNoWindow() is { } noWindow)
        {
            errors.WriteLine($"No window could be opened: {noWindow}. The game plays without a window with --headless, "
                             + "for example --headless --autoplay --seconds 60 (see --help).");
            return NoWindow;
        }

        try
        {
            if (options.Headless) RunHeadless(options, plan, replay);
            else RunInWindow(options, plan, replay);
            return Success;
        }
        catch (UnreadableAssetsException e)
        {
            errors.WriteLine($"The game's assets cannot be loaded: {e.Message}");
            return BadAssets;
        }
        catch (ReplayFormatException e)
        {
            errors.WriteLine(CannotPlay(options.ReplayFile!, e));
            return BadOptions;
        }
    }

    /// <summary>The one line of a replay that cannot be played.</summary>
    public static string CannotPlay(string path, ReplayFormatException e) => $"Cannot play the replay {InputQuote.Of(path)}: {e.Message}.";

    private static void RunHeadless(LaunchOptions options, AutomationPlan plan, ReplayFile? replay)
    {
        var (engine, _, adverts) = StartGame(options, replay);
        plan = WithAutoplayer(options, plan, adverts, engine.Seed);
        plan = WithReplayEnd(engine, plan);
        using (engine)
        {
            var run = new AutomatedRun(engine, plan, new SnapshotWriter(GameScenes.ComponentAssemblies), screenshot: null);
            using var stop = new StopSignal();
            HeadlessRunner.Run(engine, run, HeadlessInput(adverts, Developer(options, replay)), () => stop.Requested);
            Finish(engine, replay);
        }
    }

    /// <summary>A replay's run ends after its last frame, or earlier at a limit of the command line.</summary>
    private static AutomationPlan WithReplayEnd(Engine engine, AutomationPlan plan) =>
        engine.FrameTap is ReplayPlayback playback ? plan with { Frames = Math.Min(plan.Frames ?? long.MaxValue, playback.LastFrame) } : plan;

    /// <summary>The end of a launch: a replay says where it ended; a run being recorded is kept.</summary>
    private static void Finish(Engine engine, ReplayFile? replay)
    {
        if (replay != null) ReplayStart.Finished(engine, replay);
        (engine.FrameTap as ReplayRecording)?.Finish();
        engine.Log.Info("RatRun stopped");
    }

    /// <summary>
    /// What the headless host feeds before each frame: the axes of held keys and the advert's close; then, with the
    /// input complete (a recording takes it down, a replay puts its own), the development keys, as in the window.
    /// </summary>
    internal static Action<Engine> HeadlessInput(IAdProvider adverts, bool developer = false) => engine =>
    {
        InputBindings.ApplyHeldKeyAxes(engine.Input);
        // with no window a script closes a house advert the way a player would, with Esc or a tap
        AdvertInput.Take(adverts as HouseAdProvider, engine.Input);
        engine.TakeInput(HeadlessRunner.FrameDuration);
        DevelopmentKeys.Apply(engine, developer);
    };

    /// <summary>The gun tryout of the development tools: the command line's, or for a replay the recorded run's.</summary>
    private static bool Developer(LaunchOptions options, ReplayFile? replay) => replay != null ? ReplayParts.WithDevTools(replay) : options.Dev;

    private static void RunInWindow(LaunchOptions options, AutomationPlan plan, ReplayFile? replay)
    {
        // the assets, the first scene and the sound device are made while the window opens, which takes the longest;
        // Raylib's lines are caught first, since the sound device reports from that other thread
        RaylibLog.Capture();
        var starting = OnOwnThread(() =>
        {
            var snapshots = Task.Run(() => new SnapshotWriter(GameScenes.ComponentAssemblies));
            var (engine, assets, adverts) = StartGame(options, replay);
            // the key tables follow the controls the scene has just read, so the first frame's input need not make them
            InputBindings.Refresh();
            GlfwEvents.FindFunctions();
            return (engine, assets, adverts, new AudioOutput(engine.Log, engine.Audio, assets.Sounds.Values), snapshots);
        });
        using var window = new DesktopWindow();
        var (engine, assets, adverts, audio, snapshots) = starting.GetAwaiter().GetResult();
        plan = WithAutoplayer(options, plan, adverts, engine.Seed);
        plan = WithReplayEnd(engine, plan);
        using (engine)
        using (var game = new GameWindow(window, engine, assets, audio, adverts as HouseAdProvider)
        {
            FreeGunTryout = options.Dev,
            NewReplayEngine = file => NewReplayEngine(options, assets, file),
        })
        {
            var run = new AutomatedRun(engine, plan, snapshots.GetAwaiter().GetResult(), game.RequestScreenshot);
            game.Run(run, options.Screenshot);
            Finish(engine, replay);
        }
    }

    /// <summary>
    /// Runs the work on a thread of its own: starting the thread pool would cost the window's thread several
    /// milliseconds before the window begins to open.
    /// </summary>
    private static Task<T> OnOwnThread<T>(Func<T> work)
    {
        var result = new TaskCompletionSource<T>();
        new Thread(() =>
        {
            try
            {
                result.SetResult(work());
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
        })
        { IsBackground = true }.Start();
        return result.Task;
    }

    private static AutomationPlan WithAutoplayer(LaunchOptions options, AutomationPlan plan, IAdProvider adverts, ulong seed) =>
        options.Autoplay
            ? plan with { Player = new Autoplayer(AutoplayerKeys, adverts as HouseAdProvider, new AutoplayStyle { ReactionMilliseconds = options.Reaction, Seed = seed, BuysGuns = options.Shopping }) }
            : plan;

    /// <summary>The autoplayer runs with the arrow keys, as the bindings name them.</summary>
    private static readonly AutoplayKeys AutoplayerKeys = new()
    {
        Left = InputBindings.HorizontalNegativeKeys[^1],
        Right = InputBindings.HorizontalPositiveKeys[^1],
    };

    /// <summary>
    /// Makes the assets and the runtime with its log and adverts in place, and loads the first scene; every run is
    /// recorded from there. With a replay, the replay's scene loads instead, played from the replay's start with
    /// the data folder only looked at.
    /// </summary>
    /// <exception cref="ReplayFormatException">The replay's own parts do not fit this game.</exception>
    internal static (Engine, GameAssets, IAdProvider) StartGame(LaunchOptions options, ReplayFile? replay = null)
    {
        var assets = LoadAssets();
        var seed = options.Seed ?? (options.Headless ? HeadlessSeed : (ulong)Random.Shared.NextInt64());
        var engine = new Engine(GameScenes.Create(assets, replay != null ? ReplayParts.WithIntro(replay) : options.PlaysIntro), new EngineOptions
        {
            Seed = seed,
            DataDirectory = options.DataDirectory,
            LogToFile = true,
            SavesInBackground = !options.Headless,
            OpensNothingOutside = options.Headless,
            ReadOnlyData = replay != null,
        });
        RouteLog(engine.Log, options.Log);
        engine.Log.Info($"RatRun starting {(options.Headless ? "headless" : "in a window")} with seed {seed}");
        var adverts = AdProviders.Create(options.Ads, HouseAdverts.Cards);
        Advertising.Install(engine, adverts);
        if (replay != null)
        {
            engine.Log.Info($"Playing the replay {options.ReplayFile} ({replay.FrameCount} frames)");
            ReplayStart.Play(engine, replay);
            return (engine, assets, adverts);
        }
        _ = new ReplayRecording(engine, new ReplayShelf(), seed, options.PlaysIntro, options.Dev);
        engine.LoadFirstScene(options.Scene ?? GameScenes.FirstSceneIndex);
        return (engine, assets, adverts);
    }

    /// <summary>
    /// The engine a replay chosen in the menu plays in: the same data folder, only looked at; its log kept in memory,
    /// whose errors the watch hands on; adverts of its own, which it never shows.
    /// </summary>
    internal static Engine NewReplayEngine(LaunchOptions options, GameAssets assets, ReplayFile file)
    {
        var engine = new Engine(GameScenes.Create(assets, ReplayParts.WithIntro(file)), new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            ReadOnlyData = true,
            CaptureLog = true,
        });
        Advertising.Install(engine, AdProviders.Create("house", HouseAdverts.Cards));
        return engine;
    }

    private static GameAssets LoadAssets()
    {
        try
        {
            var assets = GameAssets.Load();
            // the chunk layouts are read now, so a broken one stops the launch with its file and line
            _ = ChunkLayouts.Default;
            return assets;
        }
        catch (Exception e) when (e is TextFormatException or IOException or UnauthorizedAccessException)
        {
            throw new UnreadableAssetsException(e);
        }
    }

    private static void RouteLog(RuntimeLog log, string? target)
    {
        if (target == null) return;
        if (target == LaunchOptions.StandardErrorLog) log.WriteToStandardError(true);
        else log.WriteToFile(target);
    }
}
