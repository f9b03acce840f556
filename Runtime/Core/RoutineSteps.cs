namespace RatRun.Runtime;

/// <summary>
/// A routine written as one method of numbered steps instead of an iterator method, made once with its component
/// and rewound at every start (<see cref="Component.StartRoutine(RoutineSteps)"/>), where an iterator would be a new
/// object each time: for a routine started again and again, or by every copy of a pooled template. The method runs
/// the step it is given up to its wait and returns that wait with the step that follows it, or <see cref="End"/>.
/// </summary>
public sealed class RoutineSteps : IEnumerator<Wait>
{
    private readonly Func<int, Next> _step;
    private int _due = -1;
    private Wait _current;

    /// <summary>A wait, then the step that follows it.</summary>
    public readonly struct Next(Wait wait, int step)
    {
        public Wait Wait { get; } = wait;
        public int Step { get; } = step;
    }

    /// <summary>The routine is over.</summary>
    public static Next End => new(default, -1);

    /// <summary>Steps of <paramref name="owner"/>'s routine, which put themselves back at the start when a pooled copy is.</summary>
    public RoutineSteps(Component owner, Func<int, Next> step)
    {
        _step = step;
        owner.Keep(this);
    }

    /// <summary>The routine object its starts use, once it has left the runner.</summary>
    internal Routine? Kept { get; set; }

    /// <summary>Started and not over.</summary>
    public bool Running => Kept is { IsDone: false };

    public Wait Current => _current;

    object System.Collections.IEnumerator.Current => _current;

    /// <summary>Rewinds to the first step.</summary>
    public void Reset()
    {
        _due = 0;
        _current = default;
    }

    /// <summary>Neither started nor running, as when made.</summary>
    internal void Idle()
    {
        _due = -1;
        _current = default;
    }

    public bool MoveNext()
    {
        if (_due < 0) return false;
        var next = _step(_due);
        _due = next.Step;
        if (_due < 0)
        {
            _current = default;
            return false;
        }
        _current = next.Wait;
        return true;
    }

    public void Dispose() { }
}
