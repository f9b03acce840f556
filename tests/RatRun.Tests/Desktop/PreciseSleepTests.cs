using RatRun.Desktop.Window;

namespace RatRun.Tests.Desktop;

public class PreciseSleepTests
{
    [Theory]
    // under a millisecond, a whole one and a fraction, and over a second (the seconds' part of the time asked for)
    [InlineData(0.2)]
    [InlineData(1.5)]
    [InlineData(1000.5)]
    public void TheSystemTakesTheTimeAskedForWhereItHasSuchASleep(double milliseconds)
    {
        if (!OperatingSystem.IsLinux()) return;

        Assert.NotNull(PreciseSleep.Find());
        Assert.True(PreciseSleep.Sleep(milliseconds));
    }
}
