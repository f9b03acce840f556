using System.Diagnostics;

namespace RatRun.Desktop.Window;

/// <summary>
/// Holds the loop to the frame rate the game asks for. Sleeps in whole milliseconds until about a millisecond is
/// left, since a sleep can overshoot by a fraction of one, and spins only through that last stretch, so the wait
/// costs little CPU and the frame still ends on time. Deadlines follow each other exactly, so the rate holds on
/// average; after a long stall the schedule starts afresh instead of racing.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Sleeping stops with this much left: more than a sleep's usual overshoot.</summary>
    private const double SpinMilliseconds = 1.25;

    /// <summary>What a sleep is asked to leave over, so that its overshoot lands before the deadline.</summary>
    private const double SleepMarginMilliseconds = 0.25;

    private long _deadline;

    /// <param name="framesPerSecond">0 or less: no waiting (vertical sync, if on, paces the loop).</param>
    public void WaitForNextFrame(int framesPerSecond)
    {
        var now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            _deadline = now;
            return;
        }

        var period = Stopwatch.Frequency / framesPerSecond;
        _deadline += period;
        if (_deadline < now - period || _deadline > now + period) _deadline = now + period;

        while (true)
        {
            var left = MillisecondsLeft();
            if (left <= 0) return;
            if (left > SpinMilliseconds) Thread.Sleep(Math.Max(1, (int)(left - SleepMarginMilliseconds)));
            else Thread.SpinWait(20);
        }
    }

    private double MillisecondsLeft() => (_deadline - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
}
