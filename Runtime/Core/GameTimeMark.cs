namespace RatRun.Runtime;

/// <summary>
/// The moment of game time a wait or a delayed removal counts from. One asked for before the frame's game time is
/// counted (in a UI action or a platform notification) counts from that frame's game time, which is known by the
/// time the frame's routines and removals first read the mark; so it ends no earlier than one asked for in a
/// per-frame step of the same frame.
/// </summary>
internal struct GameTimeMark
{
    private double _seconds;
    private bool _takesFrameTime;

    /// <summary>Game time now, or the frame's game time if it has not been counted yet.</summary>
    public static GameTimeMark Now(GameTime time) =>
        time.FrameStepCounted ? new GameTimeMark { _seconds = time.GameTimeSinceLaunch } : new GameTimeMark { _takesFrameTime = true };

    /// <summary>A fixed moment, such as a moment of unscaled time.</summary>
    public static GameTimeMark At(double seconds) => new() { _seconds = seconds };

    /// <summary>The moment; the first read after the frame's game time is counted fixes a deferred one.</summary>
    public double Read(GameTime time)
    {
        if (_takesFrameTime)
        {
            _seconds = time.GameTimeSinceLaunch;
            _takesFrameTime = false;
        }
        return _seconds;
    }
}
