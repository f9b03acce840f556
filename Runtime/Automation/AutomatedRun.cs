namespace RatRun.Runtime.Automation;

/// <summary>
/// Drives one run, headless or in a window, at each frame boundary: before the first frame and after every
/// frame (in a window: once the frame is drawn, before it is shown, so a screenshot shows it). At a boundary the
/// script's due actions run, then the plan's player (the autoplayer) takes its turn, then the frame and time limits
/// are checked.
/// </summary>
public sealed class AutomatedRun
{
    private readonly Engine _engine;
    private readonly AutomationPlan _plan;
    private readonly ScriptPlayer _player;
    private readonly SnapshotWriter _snapshots;

    /// <param name="screenshot">Writes a PNG of the window; null when there is no window.</param>
    public AutomatedRun(Engine engine, AutomationPlan plan, SnapshotWriter snapshots, Action<string>? screenshot)
    {
        _engine = engine;
        _plan = plan;
        _snapshots = snapshots;
        _player = new ScriptPlayer(engine, plan.Script, snapshots, screenshot);
    }

    public bool IsOver { get; private set; }

    public void AtFrameBoundary()
    {
        if (IsOver) return;
        _player.RunDue();
        _plan.Player?.AtFrameBoundary(_engine);
        var time = _engine.Time;
        IsOver = _player.QuitRequested
                 || time.FrameCount >= _plan.Frames
                 || time.UnscaledTime + ScriptPlayer.TimeTolerance >= _plan.Seconds;
    }

    /// <summary>Writes the end-of-run snapshot when one was asked for.</summary>
    public void Finish()
    {
        if (_plan.SnapshotOut is { } path && _snapshots.WriteFile(_engine, path) is { } problem)
            _engine.Log.Error($"The snapshot {InputQuote.Of(path)} could not be written ({problem})");
    }
}
