using RatRun.Runtime;
using RatRun.Runtime.Replay;
using RatRun.Scripts;

namespace RatRun.Game.Replays;

/// <summary>
/// A kept replay watched from the menu. It plays in an engine of its own, made for it, on the data folder only
/// looked at; the game's static state and options are taken before and put back after, so watching changes
/// nothing of the player's: no coins, record, statistics or save file. The part before the run (the menu of the
/// recording) is run through at once; the run then goes at the watcher's pace, paused or two or four times as fast.
/// </summary>
public sealed class ReplayWatch : IDisposable
{
    public const int MaxSpeed = 4;

    private readonly Engine _main;
    private readonly ReplayFile _file;
    private readonly object?[] _ownStatics;
    private readonly ReplayPlayback _playback;
    private readonly Action<Engine>? _afterInput;
    private bool _ended;

    private ReplayWatch(Engine main, ReplayFile file, Engine engine, Action<Engine>? afterInput)
    {
        _main = main;
        _afterInput = afterInput;
        _file = file;
        Engine = engine;
        _ownStatics = GameStatics.Capture();
        try
        {
            _playback = ReplayStart.Play(engine, file);
        }
        catch
        {
            GameStatics.Restore(_ownStatics);
            Preferencias.Cambiadas();
            engine.Dispose();
            throw;
        }
        RunUpToTheRun();
    }

    /// <summary>
    /// Starts watching <paramref name="file"/> in the engine <paramref name="newEngine"/> makes (read-only data, a
    /// captured log); <paramref name="afterInput"/> is what the host does with each frame's input once it is in place
    /// (the development keys), as it did while the run was played.
    /// </summary>
    /// <exception cref="ReplayFormatException">The replay's own parts do not fit this game.</exception>
    public static ReplayWatch Begin(Engine main, ReplayFile file, Func<ReplayFile, Engine> newEngine, Action<Engine>? afterInput = null) =>
        new(main, file, newEngine(file), afterInput);

    /// <summary>The engine the replay plays in: the one to draw while watching.</summary>
    public Engine Engine { get; }

    /// <summary>Frames of the replay run at each step: 1, 2 or 4.</summary>
    public int Speed { get; set; } = 1;

    public bool Paused { get; set; }

    public bool IsOver => _ended || _playback.IsOver;

    /// <summary>The recorded run's distance, for the watcher's line.</summary>
    public string Distance => ReplayParts.Text(_file, ReplayParts.Distance);

    public bool Daily => _file.Parts.ContainsKey(ReplayParts.DailyDate);

    /// <summary>One step of the watcher's frame: as many replay frames as the speed says, none while paused.</summary>
    public void Step()
    {
        if (Paused) return;
        for (var i = 0; i < Math.Clamp(Speed, 1, MaxSpeed) && !IsOver; i++) PlayFrame();
    }

    /// <summary>Plays the rest at once (a test, or a watcher who wants the end).</summary>
    public void RunToTheEnd()
    {
        while (!IsOver) PlayFrame();
    }

    private void PlayFrame()
    {
        Engine.TakeInput(HeadlessFrame);
        _afterInput?.Invoke(Engine);
        Engine.Frame(HeadlessFrame);
    }

    /// <summary>Stops watching: says where the replay ended, puts the player's state back and loads the menu again.</summary>
    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        var metres = GameManager.gameManager is { } gm && gm.Object.Engine == Engine ? GameManager.Metros(gm.Distancia) : 0;
        if (_playback.IsOver) _main.Log.Info($"Replay finished: {metres} m");
        else _main.Log.Info($"Replay left at {metres} m of {Distance} m");
        foreach (var (level, text) in Engine.Log.Captured ?? [])
            if (level == LogLevel.Error) _main.Log.Error($"While watching the replay: {text}");
        Engine.FrameTap = null;
        Engine.Dispose();
        GameStatics.Restore(_ownStatics);
        Preferencias.Cambiadas();
        _main.LoadScene(_main.ActiveSceneIndex);
    }

    /// <summary>The menu of the recording, before its run, is not worth watching: it runs through at once.</summary>
    private void RunUpToTheRun()
    {
        while (!_playback.IsOver && !(GameManager.gameManager is { EnJuego: true } gm && gm.Object.Engine == Engine)) PlayFrame();
    }

    /// <summary>What the host's frame would last: the replay's own durations take its place.</summary>
    private const float HeadlessFrame = 1f / 60f;
}
