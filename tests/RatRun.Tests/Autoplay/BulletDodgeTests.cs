using System.Numerics;
using RatRun.Game.Autoplay;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;

namespace RatRun.Tests.Autoplay;

public class BulletDodgeTests
{
    private static readonly Vector2 RatHalf = PlayerSetup.BodySize / 2;

    /// <summary>A rat at its cruising place on flat ground, the wall's reach behind it, and maybe a bullet on its way.</summary>
    private static SeenWorld FlatGround(Vector2? bulletAt, Vector2 bulletVelocity)
    {
        var seen = new SeenWorld { ScrollSpeed = 1, RightLimit = 1.5f, WallReach = -3.75f, ViewLeft = -8, ViewRight = 8, ViewBottom = -4.5f, RatAlive = true };
        seen.Rat = new BoxBounds(new Vector2(-2, -2.5f + RatHalf.Y), RatHalf);
        seen.Solids.Add(BoxBounds.FromMinMax(new(-8, -4.5f), new(8, -2.5f)));
        if (bulletAt is { } at) seen.Bullets.Add(new MovingBox(new BoxBounds(at, new Vector2(0.15f, 0.1f)), bulletVelocity));
        return seen;
    }

    private static MovePlanner Planner() => new(new RatMotion(PlayerSetup.Speed, PlayerSetup.JumpForce, 9.81f * PlayerSetup.GravityScale, RatHalf));

    [Fact]
    public void ABulletFlyingAtTheRatsHeightIsJumpedOverInTime()
    {
        // a second away, too close to outrun with the wall's reach behind
        var seen = FlatGround(new Vector2(1, -2.05f), new Vector2(-2.8f, 0));
        var planner = Planner();
        planner.Plan(seen, 0);

        Assert.False(planner.Outcome.Dead);
        Assert.Equal(0ul, planner.Outcome.BulletHits);
        Assert.Contains(planner.Actions.ToArray(), a => a.Jump);
    }

    [Fact]
    public void OverAPitABulletIsTakenRatherThanTheAcid()
    {
        // the rat in the air over a pit, a bullet waiting on the far shore where it must land
        var seen = FlatGround(null, default);
        seen.Solids.Clear();
        seen.Solids.Add(BoxBounds.FromMinMax(new(-8, -4.5f), new(8, -3.5f)));
        seen.Solids.Add(BoxBounds.FromMinMax(new(-8, -3.5f), new(-3, -2.5f)));
        seen.Solids.Add(BoxBounds.FromMinMax(new(0, -3.5f), new(8, -2.5f)));
        seen.Hazards.Add(BoxBounds.FromMinMax(new(-3, -3.5f), new(0, -2.5f)));
        seen.Rat = new BoxBounds(new Vector2(-1.5f, -0.5f), RatHalf);
        seen.RatRise = 0;
        seen.Bullets.Add(new MovingBox(new BoxBounds(new Vector2(0.6f, -2.05f), new Vector2(0.15f, 0.1f)), new Vector2(-1, 0)));
        var planner = Planner();
        planner.Plan(seen, 1);

        Assert.False(planner.Outcome.Dead);
    }

    [Fact]
    public void ABulletFlyingOverTheRatsHeadNeedsNoJump()
    {
        var seen = FlatGround(new Vector2(1, 0.5f), new Vector2(-2.8f, 0));
        var planner = Planner();
        planner.Plan(seen, 0);

        Assert.False(planner.Outcome.Dead);
        Assert.Equal(0ul, planner.Outcome.BulletHits);
        Assert.DoesNotContain(planner.Actions.ToArray(), a => a.Jump);
    }
}
