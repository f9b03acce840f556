using RatRun.Game.Autoplay;
using RatRun.Runtime;

namespace RatRun.Tests.Autoplay;

/// <summary>The autoplayer with a person's reaction: it decides on an old screen and its presses land late.</summary>
public class HumanReactionTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>At every frame the screen decided on is the newest one at least the reaction old (the first one at the start).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(1000)]
    public void ItDecidesOnTheNewestScreenAtLeastAReactionOld(int milliseconds)
    {
        var reaction = milliseconds / 1000.0;
        var sight = new DelayedSight(reaction);
        var looks = new List<(double At, SeenWorld Seen)>();
        for (var frame = 0; frame < 200; frame++)
        {
            var now = 10 + frame * Frame;
            var seen = sight.Next(now);
            seen.ScrollSpeed = frame;
            looks.Add((now, seen));
            var (decided, at) = sight.Delayed(now);
            var expected = looks.Where(l => l.At <= now - reaction + 1e-6).Select(l => l.At).DefaultIfEmpty(looks[0].At).Max();
            Assert.Equal(expected, at, 9);
            // the screen it hands back still holds what was seen then, though screens are reused
            Assert.Equal((int)Math.Round((at - 10) / Frame), (int)decided.ScrollSpeed);
        }
    }

    [Fact]
    public void AHumansPressesLandUpToFiftyMillisecondsLateInTheOrderDecidedAndRepeatWithTheSeed()
    {
        var style = new AutoplayStyle { ReactionMilliseconds = 200, Seed = 7 };
        var first = PressTimes(style);
        Assert.Equal(first, PressTimes(style));
        Assert.NotEqual(first, PressTimes(style with { Seed = 8 }));
        var lateness = first.Select(p => p.Landed - p.Decided).ToList();
        Assert.All(lateness, late => Assert.InRange(late, -1e-9, 0.05 + Frame));
        Assert.True(lateness.Max() > Frame, "some presses are a frame or more late");
        Assert.Equal(first.OrderBy(p => p.Decided).Select(p => p.Landed), first.Select(p => p.Landed).Order());
    }

    [Fact]
    public void AnExactPlayersPressesLandAtOnce()
    {
        var presses = PressTimes(new AutoplayStyle());
        Assert.All(presses, p => Assert.Equal(p.Decided, p.Landed, 9));
    }

    /// <summary>What the hands tell a plan made on an old screen: the run held and the jump pressed, step by step since the look.</summary>
    [Fact]
    public void ThePressesSinceALookAreReplayedStepByStep()
    {
        var keys = new AutoplayKeys();
        var hands = new DelayedHands(keys, new AutoplayStyle());
        var input = new InputState();
        // hold right from 1 s; jump at 1.1 s
        for (var frame = 0; frame <= 12; frame++)
        {
            var now = 1 + frame * Frame;
            hands.Release(input, now);
            hands.Hold(1);
            if (frame == 6) hands.Tap(keys.Jump);
            hands.Apply(input);
        }
        var since = hands.Since(1, MovePlanner.Latency, 10).ToArray();
        Assert.Equal(MovePlanner.Latency + 10, since.Length);
        // the step before the first press feels nothing; then right all along, and the jump once, where it was pressed
        Assert.Equal(0, since[0].Run);
        Assert.All(since[1..], p => Assert.Equal(1, p.Run));
        var jump = Assert.Single(Enumerable.Range(0, since.Length), i => since[i].Jump);
        Assert.Equal(MovePlanner.Latency + 5, jump);
    }

    /// <summary>Each frame decides a new run direction or a fire press; returns when each was decided and when it landed.</summary>
    private static List<(double Decided, double Landed)> PressTimes(AutoplayStyle style)
    {
        var keys = new AutoplayKeys();
        var hands = new DelayedHands(keys, style);
        var input = new InputState();
        var decided = new Queue<double>();
        var presses = new List<(double, double)>();
        var wasDown = false;
        for (var frame = 0; frame < 300; frame++)
        {
            var now = frame * Frame;
            hands.Release(input, now);
            if (frame % 10 == 0 && frame < 280)
            {
                hands.Tap(keys.Fire);
                decided.Enqueue(now);
            }
            hands.Apply(input);
            var down = input.GetKey(keys.Fire);
            if (down && !wasDown) presses.Add((decided.Dequeue(), now));
            wasDown = down;
        }
        Assert.Empty(decided);
        return presses;
    }
}
