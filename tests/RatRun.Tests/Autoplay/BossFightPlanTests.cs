using System.Numerics;
using RatRun.Game.Autoplay;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;

namespace RatRun.Tests.Autoplay;

public class BossFightPlanTests
{
    private static readonly Vector2 RatHalf = PlayerSetup.BodySize / 2;

    private static readonly BoxBounds Step = BoxBounds.FromMinMax(new(-5, -2.5f), new(-3, -1.5f));
    private static readonly BoxBounds Platform = BoxBounds.FromMinMax(new(-2, 0), new(1, 0.5f));

    /// <summary>The terrain stopped, the boss standing on the ground at the right, the rat on the ground, and what else the arena holds.</summary>
    private static SeenWorld Arena(Vector2 rat, params BoxBounds[] more)
    {
        var seen = new SeenWorld
        {
            TerrainStopped = true, RightLimit = 1.5f, WallReach = -6.25f, ViewLeft = -8, ViewRight = 8, ViewBottom = -4.5f, ViewTop = 4.5f, RatAlive = true,
            Boss = BoxBounds.FromMinMax(new(5.9f, -2.5f), new(7.1f, 0)),
            Rat = new BoxBounds(rat, RatHalf),
        };
        seen.Solids.Add(BoxBounds.FromMinMax(new(-12, -4.5f), new(18, -2.5f)));
        seen.Solids.AddRange(more);
        return seen;
    }

    private static Vector2 OnGround(float x) => new(x, -2.5f + RatHalf.Y);

    private static MovePlanner Planner() => new(new RatMotion(PlayerSetup.Speed, PlayerSetup.JumpForce, 9.81f * PlayerSetup.GravityScale, RatHalf));

    public static TheoryData<string, BoxBounds[], float, float, float> Places() => new()
    {
        // flat ground: as far from the boss as the wall allows
        { "flat ground", [], -5f, 1.25f, -2.05f },
        // shots from the ground behind the step hit the step: the step itself is the place
        { "a step", [Step], -4.75f, -3.25f, -1.05f },
        // a platform too high to shoot the boss from does not count
        { "a step and a high platform", [Step, Platform], -4.75f, -3.25f, -1.05f },
        // a wall too high to shoot over: only the ground before it
        { "a high wall", [BoxBounds.FromMinMax(new(-1, -2.5f), new(0, 1))], 0.25f, 1.25f, -2.05f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheFightingPlaceIsTheFurthestFromTheBossFromWhichShotsReachIt(string arena, BoxBounds[] solids, float left, float right, float y)
    {
        var seen = Arena(OnGround(1), solids);

        Assert.True(FightingPlace.Find(seen, RatHalf, out var foundLeft, out var foundRight, out var foundY), arena);
        Assert.Equal(left, foundLeft, 0.11f);
        Assert.Equal(right, foundRight, 0.11f);
        Assert.Equal(y, foundY, 0.01f);
    }

    [Fact]
    public void WithNothingToStandOnAtTheBossSHeightThereIsNoFightingPlace()
    {
        var seen = Arena(OnGround(1));
        seen.Solids.Clear();
        seen.Solids.Add(BoxBounds.FromMinMax(new(-12, -4.5f), new(18, -3.5f)));
        seen.Boss = BoxBounds.FromMinMax(new(5.9f, 1), new(7.1f, 3.5f));

        Assert.False(FightingPlace.Find(seen, RatHalf, out _, out _, out _));
    }

    [Theory]
    [InlineData("from the platform, over the arena", 0.3f, 0.5f + 0.45f)]
    [InlineData("from the ground before the boss", 1f, -2.05f)]
    public void TheRatMakesForTheStepFromWhereverItStandsInTheArena(string start, float x, float y)
    {
        var seen = Arena(new Vector2(x, y), Step, Platform);
        var planner = Planner();
        planner.Plan(seen, 0);

        Assert.False(planner.Outcome.Dead, start);
        // on the step within the look-ahead
        Assert.Contains(planner.Actions.ToArray(), a => a.Centre.X is >= -4.75f and <= -3.25f && Math.Abs(a.Centre.Y + 1.05f) < 0.01f);
    }

    [Fact]
    public void OnTheStepTheRatStaysWhereItsShotsReachTheBoss()
    {
        var seen = Arena(new Vector2(-4, -1.05f), Step, Platform);
        var planner = Planner();
        planner.Plan(seen, 0);

        Assert.DoesNotContain(planner.Actions.ToArray(), a => a.Jump);
        Assert.All(planner.Actions.ToArray(), a => Assert.InRange(a.Centre.X, -4.75f, -3.25f));
    }
}
