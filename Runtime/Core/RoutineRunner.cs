namespace RatRun.Runtime;

/// <summary>Resumes the routines of live components once per frame, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly GameTime _time;
    /// <summary>Routines ended since the list was last rid of them: most frames none, and then the list is left as it is.</summary>
    private int _ended;
    private static readonly Predicate<Routine> IsFinished = static r =>
    {
        if (!r.IsDone) return false;
        r.Queued = false;
        return true;
    };

    internal RoutineRunner(GameTime time) => _time = time;

    public int Count => _running.Count;

    internal void Start(Routine routine)
    {
        routine.Runner = this;
        // a routine begun again while still in the list keeps its place there
        if (!routine.Step(_time) || routine.Queued) return;
        routine.Queued = true;
        _running.Add(routine);
    }

    /// <summary>A routine of the list (or about to join it) has ended or was stopped.</summary>
    internal void Ended() => _ended++;

    internal void ResumeDue()
    {
        // routines started while resuming have already run their first step and wait at least one frame
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsDone || !routine.IsReady(_time)) continue;
            // a step that throws ends its routine (the routine finishes itself) and nothing else
            try { routine.Step(_time); }
            catch (Exception e) { routine.Owner.ReportFault("a routine", e); }
        }
        if (_ended == 0) return;
        _ended = 0;
        _running.RemoveAll(IsFinished);
    }
}
