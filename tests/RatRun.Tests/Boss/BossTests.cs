/*
 * Tests the boss by itself in a BossArena: the order of its volleys, their timing, what a hit does
 * and what its death leaves behind. Time moves only when a test runs frames, so a test can call
 * the bow or the damage method directly and check the result before anything else happens. Arrows
 * are passed through a Lives set, which lets a test tell newly loosed ones from those already
 * counted.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Core;

namespace RatRun.Tests.Boss;

public class BossTests
{
    /// <summary>
    /// Timing tolerance: one frame at 60 per second, plus a little for rounding in the summed
    /// clock.
    /// </summary>
    private const double OneFrame = 1.0 / 60 + 1e-6;

    [Fact]
    public void VolleysGoInRoundsOfThreeTwoFansThenAStringWithOneTwangEach()
    {
        using var arena = new BossArena();
        var seen = new Lives<FlechaScritp>();
        var volleys = new List<string>();
        for (var volley = 1; volley <= 6; volley++)
        {
            // No frame runs in this loop, so the boss gives no orders of its own and each volley
            // comes from this call.
            arena.Arma.DispararFlechas();
            var fresh = arena.Arrows().Where(seen.Add).Select(a => a.Object.Name);
            // The query is lazy: seen.Add runs while Join reads it, so reading it a second time
            // would find the same arrows already seen.
            volleys.Add(string.Join(" ", fresh));
            Assert.Equal(volley, arena.Plays(arena.Bow));
        }

        const string fan = "Flecha1 Flecha2 Flecha3", line = "Flecha4 Flecha5 Flecha6";
        Assert.Equal([fan, fan, line, fan, fan, line], volleys);
        // Six volleys are two full rounds of three, so the counter must be back at its start.
        Assert.Equal(0, arena.Arma.Volleys);
    }

    [Fact]
    public void TheBossOrdersAVolleyEvery2sFromItsFirstFrameAndTheBowLoosesAtTheRelease()
    {
        using var arena = new BossArena();
        var loosed = new List<double>();
        var seen = new Lives<FlechaScritp>();
        // Nine seconds take in the fourth volley, ordered at 8 s and loosed about 8.5 s, and end
        // before a fifth order at 10 s.
        while (arena.World.Now < arena.Created + 9)
        {
            arena.World.Frames(1);
            // Count goes through the whole volley and marks each arrow; Any would stop at the
            // first and log the others as later volleys.
            if (arena.Arrows().Count(seen.Add) > 0) loosed.Add(arena.World.Now - arena.Created);
        }

        // the boss runs its first frame one frame after the copy; each order draws the bow for half a second
        var expected = new[] { 2.0, 4.0, 6.0, 8.0 }.Select(t => t + BossAnimations.DrawTime).ToArray();
        Assert.Equal(expected.Length, loosed.Count);
        // A volley may come up to four frames late but never early.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(loosed[i] - expected[i], 0, 4 * OneFrame);
        Assert.Equal(4, arena.Plays(arena.Bow));
    }

    [Theory]
    [InlineData(3, 3, true)] // down to exactly 0
    [InlineData(BossSetup.Vida, Messages.InstantKill, true)] // the spike wall or the acid
    [InlineData(BossSetup.Vida, 3, false)]
    public void AHitAtOrPastItsLastHitPointKillsTheBossAndAnyOtherOnlyFlashesIt(int vida, int damage, bool dies)
    {
        using var arena = new BossArena();
        // The boss gets its first frames before its hit points are replaced, so the hit lands on
        // one that is already running.
        arena.World.Frames(2);
        arena.Jefe.Vida = vida;
        var sprite = arena.Boss.GetComponent<SpriteRenderer>()!;

        arena.Jefe.DanoEnemy(damage);

        Assert.Equal(vida - damage, arena.Jefe.Vida);
        Assert.Equal(HitFlash.Tint, sprite.Color);
        Assert.Equal(dies, arena.Jefe.Murio);
        // By now a survivor's flash has ended and its colour is HitFlash.After, while a dead boss
        // keeps the tint.
        arena.World.Seconds(0.3);
        Assert.Equal(dies ? HitFlash.Tint : HitFlash.After, sprite.Color);
        Assert.Equal(dies ? Tags.Untagged : Tags.Enemy, arena.Boss.Tag);
    }

    [Fact]
    public void TheDeadBossStaysRedItsBowGetsNoMoreOrdersAndItsFlyingArrowsFallHarmlessly()
    {
        using var arena = new BossArena(withRat: true);
        // let a volley leave the bow, then kill the boss while it flies
        arena.World.Until(() => arena.Arrows().Any(), 4, "a volley");
        var arrow = arena.Arrows().First(a => a.Object.Name == "Flecha1");
        var sprite = arena.Boss.GetComponent<SpriteRenderer>()!;
        arena.Jefe.DanoEnemy(Messages.InstantKill);

        // These three change within the killing call itself; the bow's removal and the death
        // animation are checked a frame later.
        Assert.False(arena.Boss.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(BodyType.Kinematic, arena.Boss.GetComponent<RigidBody>()!.BodyType);
        Assert.False(arena.Jefe.Enabled);
        arena.World.Frames(1);
        Assert.True(arena.Bow.IsRemoved);
        Assert.Equal(BossAnimations.Death, arena.Boss.GetComponent<Animator>()!.CurrentStateName);

        // the rat waits right in the flying arrow's way: the arrow drops, fades and goes without hurting it
        var rat = arena.World.Context.Player;
        var controller = rat.GetComponent<PlayerController>()!;
        controller.Vida = 3;
        rat.Transform.SetParent(null);
        rat.GetComponent<RigidBody>()!.GravityScale = 0;
        var start = arrow.Transform.Position;
        var inTheWay = start + new Vector3(Vector2.Normalize(arrow.direction) * 0.6f, 0);
        var lowest = start.Y;
        for (var frame = 0; frame < 60 && !arrow.Object.IsRemoved; frame++)
        {
            // Put back before each frame, so the rat stays 0.6 units ahead of where the arrow was
            // at the kill.
            rat.Transform.Position = inTheWay;
            arena.World.Frames(1);
            lowest = Math.Min(lowest, arrow.Transform.Position.Y);
            Assert.Equal(HitFlash.Tint, sprite.Color);
        }
        Assert.Equal(3, controller.Vida);
        Assert.True(arrow.Inofensiva);
        Assert.True(arrow.Object.IsRemoved, "the falling arrow is gone within a second");
        Assert.True(lowest < start.Y - 1, $"fell from {start.Y} to {lowest}");

        // no volley comes after the death, and the boss goes a second after it, red to the end
        arena.World.Until(() => arena.Boss.IsRemoved, 1.1, "the boss's removal");
        arena.World.Seconds(5);
        // Only arrows with speed count as a volley here.
        Assert.DoesNotContain(arena.Arrows(), a => a.speed > 0);
    }
}
