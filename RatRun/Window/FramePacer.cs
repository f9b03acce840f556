using System.Diagnostics;

namespace RatRun.Desktop.Window;

/// <summary>
/// Holds the loop to the frame rate the game asks for. Sleeps for most of the wait and yields through the last
/// couple of milliseconds, since a sleep can overshoot by about a millisecond. Deadlines follow each other
/// exactly, so the rate holds on average; after a long stall the schedule starts afresh instead of racing.
/// </summary>
public sealed class FramePacer
{
    private const double SpinMilliseconds = 2;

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
            var left = (_deadline - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (left <= 0) return;
            if (left > SpinMilliseconds) Thread.Sleep((int)(left - SpinMilliseconds));
            else Thread.Yield();
        }
    }
}
