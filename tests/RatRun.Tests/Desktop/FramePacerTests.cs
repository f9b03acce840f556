using RatRun.Desktop.Window;

namespace RatRun.Tests.Desktop;

/// <summary>The pacer on a clock of its own: microsecond ticks, a sleep that overshoots a little, a spin of 10 µs, and, where asked, a sleep of fractions of a millisecond that overshoots by 30 µs.</summary>
public class FramePacerTests
{
    private const double SleepOvershootMs = 0.3;
    private const double PreciseSleepOvershootMs = 0.03;

    [Theory]
    // steady frames: each waits out the rest of its sixtieth of a second
    [InlineData(new[] { 5.0, 5.0, 5.0 }, new[] { 11.667, 11.667, 11.667 })]
    // a little late: no wait, and the next frame is shorter so the rate holds
    [InlineData(new[] { 5.0, 20.0, 5.0, 5.0 }, new[] { 11.667, 0, 8.333, 11.667 })]
    // a stall of more than a frame: the next frame goes at once, then the schedule starts again from there
    [InlineData(new[] { 5.0, 50.0, 5.0, 5.0 }, new[] { 11.667, 0, 11.667, 11.667 })]
    public void AFrameWaitsForItsDeadlineAndAStallIsFollowedAtOnce(double[] workMs, double[] expectedWaitMs)
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        pacer.WaitForNextFrame(60); // the first frame is followed at once
        Assert.Equal(0, clock.Ms, 3);

        for (var i = 0; i < workMs.Length; i++)
        {
            clock.Advance(workMs[i]);
            var before = clock.Ms;
            clock.SpunMs = 0;
            pacer.WaitForNextFrame(60);
            Assert.Equal(expectedWaitMs[i], clock.Ms - before, 1);
            // most of a wait is asleep; only its last stretch spins
            Assert.True(clock.SpunMs < 1.5, $"spun {clock.SpunMs} ms");
        }
    }

    [Theory]
    [InlineData(5.0)]
    [InlineData(16.0)]
    [InlineData(16.5)]
    public void WithASleepOfFractionsOfAMillisecondTheWaitNeverSpinsAndEndsAtItsDeadline(double workMs)
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(preciseSleep: true);
        pacer.WaitForNextFrame(60);

        for (var i = 0; i < 3; i++)
        {
            clock.Advance(workMs);
            var before = clock.Ms;
            pacer.WaitForNextFrame(60);
            Assert.Equal(0, clock.SpunMs);
            Assert.Equal(1000.0 / 60 - workMs, clock.Ms - before, 0.05);
        }
    }

    [Fact]
    public void WithoutATargetRateTheLoopIsNeverHeld()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        for (var i = 0; i < 3; i++)
        {
            clock.Advance(2);
            var before = clock.Ms;
            pacer.WaitForNextFrame(0);
            Assert.Equal(before, clock.Ms, 3);
        }
    }

    private sealed class FakeClock
    {
        private long _ticks;

        public double Ms => _ticks / 1000.0;
        public double SpunMs { get; set; }

        public void Advance(double ms) => _ticks += (long)Math.Round(ms * 1000);

        public FramePacer Pacer(bool preciseSleep = false) => new(() => _ticks, ms => Advance(ms + SleepOvershootMs), () =>
        {
            Advance(0.01);
            SpunMs += 0.01;
        }, frequency: 1_000_000, preciseSleep ? ms => Advance(ms + PreciseSleepOvershootMs) : null);
    }
}
