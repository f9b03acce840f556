namespace RatRun.Runtime;

/// <summary>Resumes the routines of live components once per frame, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly GameTime _time;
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
        // a routine begun again while still in the list keeps its place there
        if (!routine.Step(_time) || routine.Queued) return;
        routine.Queued = true;
        _running.Add(routine);
    }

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
        _running.RemoveAll(IsFinished);
    }
}
