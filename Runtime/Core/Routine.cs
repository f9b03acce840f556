namespace RatRun.Runtime;

/// <summary>A C# iterator run step by step on its owner component, pausing at each <see cref="Wait"/>.</summary>
public sealed class Routine
{
    private IEnumerator<Wait> _steps;
    private Wait _wait;
    private long _waitFrame;
    private GameTimeMark _waitStartedAt;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    /// <summary>In the runner's list, which drops finished routines only at the end of its pass.</summary>
    internal bool Queued { get; set; }

    /// <summary>The runner it was started on, told when it ends so it drops it from its list.</summary>
    internal RoutineRunner? Runner { get; set; }

    internal void Stop() => End();

    private void End()
    {
        if (IsDone) return;
        IsDone = true;
        Runner?.Ended();
    }

    /// <summary>Made ready to run <paramref name="steps"/> from their start, over or not.</summary>
    internal void Rewind(IEnumerator<Wait> steps)
    {
        _steps = steps;
        IsDone = false;
    }

    /// <summary>Runs the next step; returns false once the routine has finished or was stopped.</summary>
    internal bool Step(GameTime time)
    {
        if (IsDone) return false;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch
        {
            Finish();
            throw;
        }
        // the step may have stopped this very routine (stop-all from inside itself)
        if (IsDone) return false;
        if (!more)
        {
            Finish();
            return false;
        }
        _wait = _steps.Current;
        _waitFrame = time.FrameCount;
        _waitStartedAt = _wait.Kind == WaitKind.RealSeconds ? GameTimeMark.At(time.UnscaledTime) : GameTimeMark.Now(time);
        return true;
    }

    /// <summary>A wait is over at the first frame after the one it began in once enough time has passed.</summary>
    internal bool IsReady(GameTime time)
    {
        // read in the frame the wait began in, so one begun in a UI action takes that frame's game time
        var startedAt = _waitStartedAt.Read(time);
        if (time.FrameCount <= _waitFrame) return false;
        const double tolerance = 1e-6;
        return _wait.Kind switch
        {
            WaitKind.GameSeconds => time.GameTimeSinceLaunch - startedAt + tolerance >= _wait.Seconds,
            WaitKind.RealSeconds => time.UnscaledTime - startedAt + tolerance >= _wait.Seconds,
            _ => true,
        };
    }

    private void Finish()
    {
        End();
        Owner.ForgetRoutine(this);
    }
}
