namespace RatRun.Game.Autoplay;

/// <summary>
/// Where the plans weighed on one look stood part way, so that a plan that begins as one weighed before takes up
/// where that one stood instead of playing the same steps again: after the presses already known (every plan begins
/// with them), and after running one way on the ground for each wait before a jump (a move that jumps later runs
/// just so first). The rat's motion is worked out the same step for step, so a plan taken up is the plan played.
/// </summary>
internal sealed class PlanWaypoints
{
    /// <summary>No way of running is shared: only the known presses are.</summary>
    public const int NoRun = int.MinValue;

    private struct Waypoint
    {
        public bool Reached;
        public RatState State;
        public PlanOutcome Outcome;
    }

    /// <summary>The waits before a jump, rising, from 0; a waypoint of each way of running stands after each wait but the first.</summary>
    private readonly int[] _delays;

    /// <summary>For each step of running a way, the wait it ends, or −1.</summary>
    private readonly int[] _delayAt;
    private Waypoint _afterKnown;
    private PlannedAction[] _knownActions = [];
    private readonly Waypoint[,] _running;
    private readonly PlannedAction[][] _runningActions = new PlannedAction[3][];
    private readonly int[] _filled = new int[3];

    /// <summary>For each way of running, how long a plan ran it on the ground before it was given up (none: the most an int holds).</summary>
    private readonly int[] _givenUpAfter = new int[3];

    /// <summary>For each way of running, how long the rat ran it on the ground before it went off it (none: the most an int holds).</summary>
    private readonly int[] _fellAfter = new int[3];

    public PlanWaypoints(int[] delays)
    {
        _delays = delays;
        _delayAt = new int[delays[^1] + 1];
        Array.Fill(_delayAt, -1);
        for (var i = 1; i < delays.Length; i++) _delayAt[delays[i]] = i;
        _running = new Waypoint[3, delays.Length];
        for (var run = 0; run < 3; run++) _runningActions[run] = [];
    }

    /// <summary>The longest wait before a jump: no waypoint lies further along a way of running.</summary>
    public int Furthest => _delays[^1];

    /// <summary>A new look: nothing is reached yet.</summary>
    public void Clear(int knownSteps)
    {
        _afterKnown.Reached = false;
        Array.Clear(_running);
        Array.Clear(_filled);
        Array.Fill(_givenUpAfter, int.MaxValue);
        Array.Fill(_fellAfter, int.MaxValue);
        if (_knownActions.Length < knownSteps) _knownActions = new PlannedAction[knownSteps];
        for (var run = 0; run < 3; run++)
            if (_runningActions[run].Length < knownSteps + _delays[^1]) _runningActions[run] = new PlannedAction[knownSteps + _delays[^1]];
    }

    /// <summary>
    /// Takes up the furthest waypoint a plan shares: running <paramref name="run"/> (or <see cref="NoRun"/>) with its
    /// jump <paramref name="jumpAfter"/> steps after the known ones. Returns the step to go on from, 0 when none is reached.
    /// </summary>
    public int Resume(int knownSteps, int run, int jumpAfter, ref RatState s, ref PlanOutcome o, PlannedAction[]? into)
    {
        if (run != NoRun)
        {
            for (var i = _delays.Length - 1; i > 0; i--)
            {
                ref var point = ref _running[run + 1, i];
                if (_delays[i] > jumpAfter || !point.Reached) continue;
                var step = knownSteps + _delays[i];
                (s, o) = (point.State, point.Outcome);
                if (into != null) Array.Copy(_runningActions[run + 1], into, step);
                return step;
            }
        }
        if (!_afterKnown.Reached) return 0;
        (s, o) = (_afterKnown.State, _afterKnown.Outcome);
        if (into != null) Array.Copy(_knownActions, into, knownSteps);
        return knownSteps;
    }

    /// <summary>
    /// A plan was given up after running <paramref name="run"/> on the ground for <paramref name="ranFor"/> steps
    /// after the known ones: every plan that runs so at least as long is the same plan till then, and is given up too,
    /// since the score to beat only grows.
    /// </summary>
    public void GiveUp(int run, int ranFor)
    {
        ref var after = ref _givenUpAfter[run + 1];
        if (ranFor < after) after = ranFor;
    }

    /// <summary>
    /// Running <paramref name="run"/> on the ground for <paramref name="ranFor"/> steps after the known ones, the rat
    /// went off the ground: every move that runs so and would jump then or later is the same fall.
    /// </summary>
    public void Fell(int run, int ranFor)
    {
        ref var after = ref _fellAfter[run + 1];
        if (ranFor < after) after = ranFor;
    }

    /// <summary>Whether a move running <paramref name="run"/> and jumping <paramref name="jumpAfter"/> steps after the known ones falls before it jumps.</summary>
    public bool FallsFirst(int run, int jumpAfter) => jumpAfter >= _fellAfter[run + 1];

    /// <summary>Whether a plan running <paramref name="run"/> and jumping <paramref name="jumpAfter"/> steps after the known ones is one given up before.</summary>
    public bool GivenUp(int run, int jumpAfter) => jumpAfter >= _givenUpAfter[run + 1];

    /// <summary>
    /// Notes where a plan stands at the start of <paramref name="step"/>, with its steps so far in <paramref name="into"/>:
    /// after the known steps, or <paramref name="ranFor"/> steps after them running <paramref name="run"/> on the ground
    /// (<see cref="NoRun"/> when it is not).
    /// </summary>
    public void Remember(int step, int knownSteps, int run, int ranFor, in RatState s, in PlanOutcome o, PlannedAction[] into)
    {
        if (step == knownSteps)
        {
            if (_afterKnown.Reached) return;
            _afterKnown = new Waypoint { Reached = true, State = s, Outcome = o };
            Array.Copy(into, _knownActions, knownSteps);
            return;
        }
        if (run == NoRun || ranFor >= _delayAt.Length || _delayAt[ranFor] < 0) return;
        ref var point = ref _running[run + 1, _delayAt[ranFor]];
        if (point.Reached) return;
        point = new Waypoint { Reached = true, State = s, Outcome = o };
        ref var filled = ref _filled[run + 1];
        if (step > filled)
        {
            Array.Copy(into, filled, _runningActions[run + 1], filled, step - filled);
            filled = step;
        }
    }
}
