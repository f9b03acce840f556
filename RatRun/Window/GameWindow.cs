using System.Diagnostics;
using RatRun.Desktop.Input;
using RatRun.Desktop.Rendering;
using RatRun.Desktop.Sound;
using RatRun.Game.Content;
using RatRun.Game.Replays;
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Runtime.Automation;
using RatRun.Runtime.Replay;
using RatRun.Scripts;

namespace RatRun.Desktop.Window;

/// <summary>
/// The game running in the desktop window. Each loop: input, one game frame on the real time since the last,
/// sound, drawing, the automation boundary (a screenshot taken here shows the finished picture), showing the
/// picture, then waiting for the frame rate the game asked for. F3 switches the development view.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const float FirstFrameDuration = 1f / 60f;

    private readonly DesktopWindow _window;
    private readonly Engine _engine;
    private readonly AtlasTexture _atlas;
    private readonly CanvasPainter _painter;
    private readonly AudioOutput _audio;
    private readonly DesktopInput _input = new();
    private readonly HouseAdProvider? _adverts;
    private readonly FramePacer _pacer = new();
    private readonly List<string> _pendingScreenshots = new();
    private bool? _vsync;
    private int _optionsVersion = -1;
    private bool _firstFrameShown;
    private DateTime _firstFrameShownAt;
    private Task<DateTime>? _launchedAt;

    /// <summary>The development tools' free gun tryout in the F3 view (<c>--dev</c>).</summary>
    public bool FreeGunTryout { get; init; }

    /// <summary>Makes the engine a replay from the menu's list plays in.</summary>
    public required Func<ReplayFile, Engine> NewReplayEngine { get; init; }

    private ReplayWatch? _watch;

    /// <summary>Uploads the assets to the open window; plays through <paramref name="audio"/>, which it closes at the end.</summary>
    public GameWindow(DesktopWindow window, Engine engine, GameAssets assets, AudioOutput audio, HouseAdProvider? adverts)
    {
        _window = window;
        _engine = engine;
        _adverts = adverts;
        RaylibLog.RouteTo(engine.Log);
        WindowIcon.Set(assets.Atlas);
        _atlas = new AtlasTexture(assets.Atlas);
        _painter = new CanvasPainter(_atlas, assets.Atlas, assets.Font);
        _audio = audio;
        if (GlfwEvents.Hook() is { } why) engine.Log.Info($"The window's events are read at each frame only ({why}): a click within one frame may be lost");
    }

    /// <summary>Asks for a PNG of the window once the current frame is drawn.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshots.Add(path);

    public void Run(AutomatedRun run, string? finalScreenshot)
    {
        var timings = new WindowFrameTimings();
        run.AtFrameBoundary();
        using var stop = new StopSignal();
        while (!run.IsOver && !_window.CloseRequested && !stop.Requested)
        {
            var sinceLast = timings.BeginFrame();
            var frameDuration = _firstFrameShown ? GameTime.RoundFrameDuration(sinceLast.TotalSeconds) : FirstFrameDuration;
            Frame(run, frameDuration, finalScreenshot, timings);
            if (!_firstFrameShown) NoteFirstFrame();
            else if (_launchedAt is { IsCompleted: true }) ReportFirstFrame();
            RaylibLog.WriteWaiting();
            _engine.Log.FlushIfDue();
            _pacer.WaitForNextFrame(_engine.Time.TargetFrameRate);
        }

        if (!run.IsOver && finalScreenshot != null)
        {
            // closed by the player: the end picture is the last state, drawn once more
            Draw(_window.View);
            _pendingScreenshots.Add(finalScreenshot);
            TakePendingScreenshots();
            _window.Present();
        }
        run.Finish();
        if (_launchedAt != null) ReportFirstFrame();
        timings.Report(_engine.Log);
    }

    /// <summary>One loop: the game's frame (or the replay watched), sound, the picture, the automation boundary, and showing it.</summary>
    private void Frame(AutomatedRun run, float frameDuration, string? finalScreenshot, WindowFrameTimings timings)
    {
        if (_window.HandleFullscreenKeys()) KeepFullscreenInOptions();
        ApplyOptions();
        var view = _window.View;
        if (_watch != null) WatchStep(frameDuration);
        else GameStep(frameDuration, view);
        timings.GameWorkDone();

        ApplyVSync();
        _audio.Update((_watch?.Engine ?? _engine).Audio);
        Draw(view);
        run.AtFrameBoundary();
        if (_watch == null && ReplayWatchRequest.Take() is { } replay) StartWatching(replay);
        if (run.IsOver && finalScreenshot != null) _pendingScreenshots.Add(finalScreenshot);
        TakePendingScreenshots();
        _window.Present();
        timings.PictureShown();
        timings.EndFrame();
    }

    /// <summary>One frame of the game: the player's input, then the frame on the real time since the last.</summary>
    private void GameStep(float frameDuration, CanvasView view)
    {
        // a house advert on screen takes the input; the game underneath runs on without it
        if (_adverts?.Card != null) AdvertInput.Take(_adverts, _engine.Input, AdCardControls.ClosePressed());
        else _input.Poll(_engine.Input, view);
        NoticeFocusLoss();
        InputBindings.ApplyHeldKeyAxes(_engine.Input, _input.GamepadHorizontal);
        // the input is complete: a recording takes it down, a replay puts its own in its place
        frameDuration = _engine.TakeInput(frameDuration);
        DevelopmentKeys.Apply(_engine, FreeGunTryout);
        _engine.Frame(frameDuration);
    }

    /// <summary>A replay from the menu's list is on: the watcher's keys, then its frames at the watcher's pace; the game waits.</summary>
    private void WatchStep(float frameDuration)
    {
        var watch = _watch!;
        ReplayViewerKeys.Apply(watch, _engine.Input);
        _engine.Idle(frameDuration);
        watch.Step();
        if (!watch.IsOver) return;
        watch.Dispose();
        _watch = null;
    }

    private void StartWatching(string path)
    {
        try
        {
            var started = Stopwatch.GetTimestamp();
            var file = ReplayFile.Read(path, GameVersion.Current);
            var developer = ReplayParts.WithDevTools(file);
            _watch = ReplayWatch.Begin(_engine, file, NewReplayEngine, engine => DevelopmentKeys.Apply(engine, developer));
            // read, checked, its engine made and run through the recording's menu up to the run
            _engine.Log.Info($"Watching the replay {path}: ready in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
        }
        catch (ReplayFormatException e)
        {
            ReplayWatchRequest.Problem = ReplayProblemText.CannotWatch(path, e);
            _engine.Log.Error(GameLauncher.CannotPlay(path, e));
        }
    }

    public void Dispose()
    {
        _watch?.Dispose();
        _audio.Dispose();
        _painter.Dispose();
        _atlas.Dispose();
        RaylibLog.WriteWaiting();
        _engine.Log.Flush();
    }

    private void Draw(CanvasView view)
    {
        _window.BeginCanvas();
        _painter.Paint(_watch?.Engine ?? _engine);
        if (_watch != null) ReplayBanner.Paint(_painter.Text, _watch);
        if (_adverts != null) AdCardPainter.Paint(_adverts, _painter.Text);
        if (NoSavingBanner.MessageFor(_engine.Data) is { } noSaving) NoSavingBanner.Paint(_painter.Text, noSaving);
        if (Preferencias.Actuales.MostrarFps) FrameRateCounter.Paint(_painter.Text);
        _window.ShowCanvas(view);
    }

    /// <summary>The options that belong to the window, applied when they change.</summary>
    private void ApplyOptions()
    {
        if (_optionsVersion == Preferencias.Version) return;
        _optionsVersion = Preferencias.Version;
        _window.Fullscreen = Preferencias.Actuales.PantallaCompleta;
    }

    /// <summary>F11 switched the window: the options screen and the next launch follow it.</summary>
    private void KeepFullscreenInOptions()
    {
        Preferencias.Actuales.PantallaCompleta = _window.Fullscreen;
        PreferenciasScript.Guardar(_engine);
        _optionsVersion = Preferencias.Version;
    }

    private void ApplyVSync()
    {
        var wanted = _engine.Time.VSyncCount > 0;
        if (wanted == _vsync) return;
        _window.SetVSync(wanted);
        _vsync = wanted;
    }

    private void TakePendingScreenshots()
    {
        if (_pendingScreenshots.Count == 0) return;
        foreach (var (path, written) in _window.SaveScreenshots(_pendingScreenshots))
        {
            if (written) _engine.Log.Info($"Screenshot written to {path}");
            else _engine.Log.Error($"Could not write the screenshot {InputQuote.Of(path)}");
        }
        _pendingScreenshots.Clear();
    }

    private bool _hadFocus;

    /// <summary>
    /// A window that loses the focus or is minimised tells the game, which pauses a run: seen in the window's events
    /// too, since a minimise and the restore that follows it often come in one poll and leave the state as it was.
    /// </summary>
    private void NoticeFocusLoss()
    {
        var focused = _window.HasFocus;
        if ((_hadFocus && !focused) | GlfwEvents.TakeLeft()) _engine.Input.Interrupt();
        _hadFocus = focused;
    }

    /// <summary>
    /// The moment is taken now; the process's start, which takes milliseconds to look up, is looked up on another
    /// thread, and the line is written in a later frame, so the second picture is not held up for it.
    /// </summary>
    private void NoteFirstFrame()
    {
        _firstFrameShown = true;
        _firstFrameShownAt = DateTime.UtcNow;
        _launchedAt = Task.Run(static () => Process.GetCurrentProcess().StartTime.ToUniversalTime());
    }

    private void ReportFirstFrame()
    {
        var launchedAt = _launchedAt!;
        _launchedAt = null;
        // the wall-clock time too, for timing the launch from outside the process
        var unixSeconds = (_firstFrameShownAt - DateTime.UnixEpoch).TotalSeconds;
        try
        {
            var sinceLaunch = _firstFrameShownAt - launchedAt.GetAwaiter().GetResult();
            _engine.Log.Info($"First frame shown {sinceLaunch.TotalMilliseconds:0} ms after launch (Unix time {unixSeconds:0.000000} s)");
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _engine.Log.Info($"First frame shown (Unix time {unixSeconds:0.000000} s); the process's start time is not known: {e.Message}");
        }
    }
}
