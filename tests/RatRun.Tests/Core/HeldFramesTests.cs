/*
 * Checks that held frames run without moving game time on, and that a time scale set during a hold
 * still stands once the hold is over.
 */
using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class HeldFramesTests
{
    [Fact]
    public void HeldFramesRunNoGameTimeKeepAPauseAndEndAfterTheirCount()
    {
        using var engine = EngineFixture.Start(_ => { });
        engine.Run(1);
        var start = engine.Time.GameTimeSinceLaunch;

        engine.Time.HoldFrames(4);
        engine.Time.HoldFrames(2); // a shorter hold asked for during it changes nothing
        engine.Run(4);
        Assert.Equal(start, engine.Time.GameTimeSinceLaunch);
        // Four held frames are used up above, so this fifth is the first to add its length to game
        // time.
        engine.Run(1);
        Assert.Equal(start + EngineFixture.Frame, engine.Time.GameTimeSinceLaunch, 6);

        // paused during a hold: still paused after it
        engine.Time.HoldFrames(3);
        engine.Run(1);
        engine.Time.TimeScale = 0;
        engine.Run(5);
        Assert.Equal(0, engine.Time.HeldFrames);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(start + EngineFixture.Frame, engine.Time.GameTimeSinceLaunch, 6);
    }
}
