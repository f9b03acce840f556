/*
 * Checks that a ring of four frame times drops its oldest samples while the longest ever added is
 * remembered.
 */
using RatRun.Desktop.Window;

namespace RatRun.Tests.Desktop;

public class FrameTimingsTests
{
    [Fact]
    public void TheLongestFrameOutlivesTheRingWhileMedianAndSlowCountCoverTheKeptSamples()
    {
        var timings = new FrameTimings(capacity: 4);
        foreach (var ms in new[] { 45.0, 16.7, 16.6, 16.8, 21.0, 16.7 }) timings.Add(ms);

        Assert.Equal(45.0, timings.Longest);
        Assert.Equal(4, timings.Count);
        // kept: 16.6, 16.8, 21.0, 16.7
        Assert.Equal(1, timings.CountOver(20));
        // Sorted, the kept samples are 16.6, 16.7, 16.8 and 21.0; an even count averages the
        // middle two.
        Assert.Equal((16.7 + 16.8) / 2, timings.Median(), 9);
    }
}
