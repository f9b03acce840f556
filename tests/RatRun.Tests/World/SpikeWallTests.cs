using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

public class SpikeWallTests
{
    private const double OneFrame = WorldScene.Frame + 1e-6;

    [Theory]
    [InlineData(10)]
    [InlineData(7)]
    [InlineData(1)]
    public void TheWallIsToldToAdvanceAtHalfItsTimeInWholeSecondsAndThenEveryTiempo(int tiempo)
    {
        using var world = new WorldScene(withRat: false);
        world.WallScript.Tiempo = tiempo;
        // the state machine stands still, so every "Avanza" stays set until this test takes it
        world.WallAnimator.Enabled = false;
        var started = world.Now;
        world.StartRun();

        var advances = new List<double>();
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            world.Frames(1);
            if (!world.WallAnimator.GetBool(AnimatorParameters.Avanza)) continue;
            advances.Add(world.Now - started);
            world.WallAnimator.ResetTrigger(AnimatorParameters.Avanza);
        }

        var expected = Enumerable.Range(0, advances.Count).Select(k => tiempo / 2 + k * (double)tiempo).ToList();
        Assert.True(advances.Count >= 40 / tiempo - 1, $"only {advances.Count} advances");
        // a wait is over at the first frame that reaches it (a zero wait at the next one), and this test sees the
        // trigger a frame after it was set
        for (var k = 0; k < advances.Count; k++)
            Assert.InRange(advances[k] - expected[k], 0, 3 * OneFrame);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(7)]
    [InlineData(1)]
    public void WithItsRealAnimationsTheWallCountsDownThreeBeepsThenStrikesOnThatRhythm(int tiempo)
    {
        using var world = new WorldScene(withRat: false);
        var events = world.Wall.AddComponent<WallEvents>();
        world.WallScript.Tiempo = tiempo;
        var started = world.Now;
        world.StartRun();

        world.Seconds(40);

        var starts = events.Countdowns.Where((_, i) => i % 3 == 0).Select(t => t - started).ToList();
        // three beeps for every strike (the last advance may still be counting down)
        Assert.InRange(events.Countdowns.Count - 3 * events.Strikes.Count, 0, 3);
        for (var k = 0; k < events.Strikes.Count; k++)
        {
            Assert.Equal(starts[k] + 0.5, events.Countdowns[3 * k + 1] - started, 2 * OneFrame);
            Assert.Equal(starts[k] + SpikeWallAnimations.Countdown, events.Strikes[k] - started, 2 * OneFrame);
        }
        if (tiempo > SpikeWallAnimations.AdvanceLength)
        {
            var expected = Enumerable.Range(0, starts.Count).Select(k => tiempo / 2 + k * (double)tiempo);
            Assert.All(starts.Zip(expected), p => Assert.InRange(p.First - p.Second, 0, 2 * OneFrame));
        }
        else
        {
            // orders come faster than an advance lasts: the wall strikes again as soon as it is back
            Assert.InRange(starts[0], 0, 3 * OneFrame);
            Assert.All(starts.Zip(starts.Skip(1)), p => Assert.InRange(p.Second - p.First, SpikeWallAnimations.AdvanceLength, SpikeWallAnimations.AdvanceLength + 3 * OneFrame));
        }
    }

    [Fact]
    public void TheWallStrikesWhereTheRatStandsAndKillsItWithAnyNumberOfHearts()
    {
        using var world = new WorldScene();
        world.StartRun();
        var rat = world.Context.Player.GetComponent<PlayerController>()!;
        rat.Vida = 9;
        // stand the rat just clear of the resting spikes: only the strike reaches it
        world.Until(() => rat.Transform.Parent != null, 2, "landing");
        world.Frames(1);
        var clear = HazardsSetup.WallPosition.X + 1f;

        var strikeAt = world.Now + HazardsSetup.Tiempo / 2 + SpikeWallAnimations.Countdown;
        while (world.Now < strikeAt - 0.2)
        {
            world.Context.Player.Transform.Position = world.Context.Player.Transform.Position with { X = clear };
            world.Frames(1);
        }
        Assert.Equal(9, rat.Vida);

        world.Seconds(0.5);
        Assert.True(rat.Vida <= 0);
        Assert.Equal(Tags.Untagged, world.Context.Player.Tag);
    }

    /// <summary>
    /// A whole boss fight as the game plays it, with the real clips: "Vuelve" at the boss chunk's creation (as the
    /// boss gives it when it first runs), the stop when its activator reaches the spawn trigger, then the run moving
    /// on twice over (the boss dying, then the rat reaching the reactivator, a few seconds apart).
    /// </summary>
    [Fact]
    public void AroundTheBossTheWallKeepsOneRhythmIsStillDuringTheStopAndStrikesAgainAfter()
    {
        using var world = new WorldScene(withRat: false, beforeTerrain: BossStandIn.Register);
        var events = world.Wall.AddComponent<WallEvents>();
        world.StartRun();

        world.Until(() => BossStandIn.Arrivals > 0, 1200, "the boss chunk");
        var arrival = world.Now;
        world.Until(() => !world.Generator.Enabled, 120, "the boss stop");
        var stop = world.Now;
        Assert.Contains(events.Strikes, t => t > arrival && t < stop);
        var strikesBeforeStop = events.Strikes.Count;

        world.Seconds(40);
        Assert.Equal(strikesBeforeStop, events.Strikes.Count);
        Assert.DoesNotContain(events.Countdowns, t => t > stop);
        Assert.Equal(SpikeWallAnimations.Retirada, world.WallAnimator.CurrentStateName);

        TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript.ReactivarMovimeinto();
        var moving = world.Now;
        world.Seconds(4);
        TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript.ReactivarMovimeinto();
        world.Seconds(80);

        Assert.Single(events.Restarts);
        var after = events.Strikes.Where(t => t > moving).ToList();
        Assert.True(after.Count >= 7, $"{after.Count} strikes after the stop");
        // the cycle starts when the wall is home again, one second after the first "Vuelve"
        Assert.Equal(moving + 1 + HazardsSetup.Tiempo + SpikeWallAnimations.Countdown, after[0], 3 * OneFrame);
        Assert.All(after.Zip(after.Skip(1)), p => Assert.Equal(HazardsSetup.Tiempo, p.Second - p.First, 3 * OneFrame));
    }

    [Fact]
    public void TheStopCutsACountdownShortSoTheWallNeverStrikesIntoTheBossFight()
    {
        using var world = new WorldScene(withRat: false);
        var events = world.Wall.AddComponent<WallEvents>();
        world.StartRun();
        world.Until(() => events.Countdowns.Count == 1, 10, "the first countdown");

        // the boss stop, half a second into the countdown
        world.Seconds(0.5);
        var spawnTrigger = TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript;
        spawnTrigger.ParedPincho.GetComponent<Animator>()!.SetTrigger(AnimatorParameters.Vuelve);
        world.WallScript.StopAllRoutines();
        world.Seconds(30);

        Assert.Empty(events.Strikes);
        Assert.Equal(SpikeWallAnimations.Retirada, world.WallAnimator.CurrentStateName);
    }
}

/// <summary>
/// Stands on the boss chunk's boss place and does what the boss does to the wall when it first runs: "Vuelve".
/// </summary>
internal sealed class BossStandIn : Component
{
    public static int Arrivals;

    public static void Register(MainSceneContext context)
    {
        Arrivals = 0;
        context.ChunkContent.Fill(ChunkMarkers.Boss, place => place.AddComponent<BossStandIn>());
    }

    protected override void OnStart()
    {
        Arrivals++;
        ParedPinchoScript.paredPinchoScript.GetComponent<Animator>()!.SetTrigger(AnimatorParameters.Vuelve);
    }
}
