namespace RatRun.Runtime;

/// <summary>
/// The steps of a routine that waits a number of seconds of game time and then acts, made once and rewound for
/// every start (<see cref="Component.StartRoutine(ref Routine?, IEnumerator{Wait})"/>), where an iterator method
/// would make a new object each time. Runs as <c>yield return seconds; then();</c> does.
/// </summary>
public sealed class DelayedStep(Action then) : IEnumerator<Wait>
{
    private float _seconds;
    private int _stage = 2;

    /// <summary>Rewinds the steps: the wait is <paramref name="seconds"/> long.</summary>
    public DelayedStep After(float seconds)
    {
        _seconds = seconds;
        _stage = 0;
        return this;
    }

    public Wait Current => _seconds;

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (_stage)
        {
            case 0:
                _stage = 1;
                return true;
            case 1:
                _stage = 2;
                then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _stage = 0;

    public void Dispose() { }
}
