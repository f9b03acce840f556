/*
 * Drives the boss's health bar through a whole run: each test builds a WorldScene, starts the run,
 * goes to the boss stop, then reads whether the bar is live, how wide its fill is and which sounds
 * started. The bar is looked up among inactive objects too, since it is not live before the fight.
 * The audio queue is cleared just before the fight ends, so the victory checks see only sounds
 * from that ending.
 */
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Runtime.Audio;
using RatRun.Scripts;
using RatRun.Tests.World;

namespace RatRun.Tests.Boss;

/// <summary>The boss's health bar over the arena: shown for the fight, following the hit points, and a clear end.</summary>
public class BossBarTests
{
    /// <summary>
    /// Single throws unless exactly one boss is in the scene, so call this only once the boss chunk
    /// has arrived.
    /// </summary>
    private static JefeScript BossOf(WorldScene world) =>
        world.Engine.Scene.Objects.Select(o => o.GetComponent<JefeScript>()).OfType<JefeScript>().Single();

    private static float FillWidth(WorldScene world) => world.Engine.Scene.FindIncludingInactive("BarraJefeRelleno")!.GetComponent<UiImage>()!.Size.X;

    [Fact]
    public void TheBarShowsForTheFightFollowsTheHitPointsAndEmptiesWithAVictoryWhenTheBossDies()
    {
        using var world = new WorldScene();
        world.Engine.Audio.QueueEvents = true;
        var bar = world.Engine.Scene.FindIncludingInactive("BarraJefe")!;
        var full = FillWidth(world);
        world.StartRun();
        world.Seconds(1);
        Assert.False(bar.IsLive);

        world.RunRightToTheBossStop();
        world.Frames(2);
        Assert.True(bar.IsLive);
        Assert.Equal(full, FillWidth(world));

        var boss = BossOf(world);
        boss.DanoEnemy(BossSetup.Vida / 2);
        world.Seconds(1);
        // The damage is an integer half, so the expected width uses what is left after it: 7
        // points would lose 3 and leave 4/7 of the full width.
        Assert.Equal(full * (BossSetup.Vida - BossSetup.Vida / 2) / BossSetup.Vida, FillWidth(world), 0.5f);

        world.Engine.Audio.ClearEvents();
        boss.DanoEnemy(Messages.InstantKill);
        var victory = world.Engine.Scene.Find("BarraJefeScript")!.GetComponent<AudioSource>()!;
        world.Frames(1);
        Assert.True(bar.IsLive);
        world.Seconds(1);
        Assert.Equal(0f, FillWidth(world));
        Assert.Single(world.Engine.Audio.Events, e => e.Kind == AudioEventKind.Started && e.Source == victory);
        world.Seconds(1);
        Assert.False(bar.IsLive);
        // The events were not cleared again, so this still counts from the killing hit: the sound
        // must not restart while the bar goes away.
        Assert.Single(world.Engine.Audio.Events, e => e.Kind == AudioEventKind.Started && e.Source == victory);
    }

    [Fact]
    public void ARatThatTakesTheReactivatorLeavesTheBarBehindWithNoVictory()
    {
        using var world = new WorldScene();
        world.Engine.Audio.QueueEvents = true;
        var bar = world.Engine.Scene.FindIncludingInactive("BarraJefe")!;
        world.StartRun();
        world.RunRightToTheBossStop();
        world.Frames(2);
        Assert.True(bar.IsLive);

        world.Engine.Audio.ClearEvents();
        TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript.ReactivarMovimeinto();
        world.Frames(1);
        Assert.False(bar.IsLive);
        Assert.DoesNotContain(world.Engine.Audio.Events, e => e.Kind == AudioEventKind.Started && e.Source.Object.Name == "BarraJefeScript");
    }
}
