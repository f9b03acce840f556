using System.Diagnostics;

namespace RatRun.Desktop.Window;

/// <summary>
/// Holds the loop to the frame rate the game asks for. Sleeps in whole milliseconds until less than one is left,
/// since a sleep can overshoot by a fraction of one; that last stretch it sleeps through exactly where the system has
/// a sleep of fractions of a millisecond (<see cref="PreciseSleep"/>), so the wait costs no CPU at all; elsewhere it
/// sleeps one more millisecond when more than half of one is left (ending a fraction of a millisecond late) and spins
/// only through less. Either way a frame ends within a millisecond of its deadline. Deadlines follow each other
/// exactly, so the rate holds on average. The first frame, and one that ran more than a whole frame late, are followed at once and the schedule
/// starts afresh from there: waiting a full frame after a stall would only make the hitch longer.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Sleeping stops with this much left: more than a sleep's usual overshoot.</summary>
    private const double SpinMilliseconds = 1.25;

    /// <summary>With more than this left under a millisecond, one more millisecond's sleep ends closer to the deadline than a spin costs.</summary>
    private const double LastSleepMilliseconds = 0.5;

    /// <summary>What a sleep is asked to leave over, so that its overshoot lands before the deadline.</summary>
    private const double SleepMarginMilliseconds = 0.25;

    private readonly Func<long> _now;
    private readonly Action<int> _sleep;
    private readonly Action _spin;
    private readonly Action<double>? _sleepFraction;
    private readonly long _frequency;
    private long _deadline;
    private bool _scheduled;

    public FramePacer()
        : this(Stopwatch.GetTimestamp, Thread.Sleep, static () => Thread.SpinWait(20), Stopwatch.Frequency, PreciseSleep.Find())
    {
    }

    /// <param name="now">The clock, in ticks of <paramref name="frequency"/> a second.</param>
    /// <param name="sleep">Sleeps for whole milliseconds.</param>
    /// <param name="spin">A short busy wait.</param>
    /// <param name="sleepFraction">Sleeps for milliseconds and fractions of one, or null where there is no such sleep.</param>
    internal FramePacer(Func<long> now, Action<int> sleep, Action spin, long frequency, Action<double>? sleepFraction = null)
    {
        _sleepFraction = sleepFraction;
        _now = now;
        _sleep = sleep;
        _spin = spin;
        _frequency = frequency;
    }

    /// <param name="framesPerSecond">0 or less: no waiting (vertical sync, if on, paces the loop).</param>
    public void WaitForNextFrame(int framesPerSecond)
    {
        var now = _now();
        var period = framesPerSecond > 0 ? _frequency / framesPerSecond : 0;
        _deadline += period;
        if (framesPerSecond <= 0 || !_scheduled || _deadline < now - period || _deadline > now + period)
        {
            _deadline = now;
            _scheduled = framesPerSecond > 0;
            return;
        }

        while (true)
        {
            var left = MillisecondsLeft();
            if (left <= 0) return;
            if (left > SpinMilliseconds) _sleep(Math.Max(1, (int)(left - SleepMarginMilliseconds)));
            else if (_sleepFraction != null) _sleepFraction(left);
            else if (left > LastSleepMilliseconds) _sleep(1);
            else _spin();
        }
    }

    private double MillisecondsLeft() => (_deadline - _now()) * 1000.0 / _frequency;
}
