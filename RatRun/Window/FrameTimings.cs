namespace RatRun.Desktop.Window;

/// <summary>
/// Durations of the parts of recent frames, for the speed report the window writes to the log when it closes.
/// Keeps a fixed number of samples and allocates nothing per frame.
/// </summary>
public sealed class FrameTimings
{
    private readonly double[] _samples;
    private int _count;
    private int _next;

    public FrameTimings(int capacity = 4096) => _samples = new double[capacity];

    public int Count => _count;

    /// <summary>The longest sample ever added, kept even after the ring has moved past it.</summary>
    public double Longest { get; private set; }

    public void Add(double milliseconds)
    {
        Longest = Math.Max(Longest, milliseconds);
        _samples[_next] = milliseconds;
        _next = (_next + 1) % _samples.Length;
        if (_count < _samples.Length) _count++;
    }

    /// <summary>How many of the kept samples are over <paramref name="milliseconds"/>.</summary>
    public int CountOver(double milliseconds)
    {
        var count = 0;
        foreach (var sample in _samples.AsSpan(0, _count))
            if (sample > milliseconds) count++;
        return count;
    }

    /// <summary>The middle sample (the mean of the two middle ones for an even count); 0 with no samples.</summary>
    public double Median()
    {
        if (_count == 0) return 0;
        var sorted = _samples.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var middle = _count / 2;
        return _count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
