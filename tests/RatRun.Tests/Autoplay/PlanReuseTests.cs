using System.Numerics;
using RatRun.Game.Autoplay;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;

namespace RatRun.Tests.Autoplay;

/// <summary>
/// What the planner keeps while it weighs the plans of one look (where plans that begin alike stood part way, the
/// ground under the rat, what careful running held) belongs to that look only: a look's plan is the same whatever
/// the planner looked at before.
/// </summary>
public class PlanReuseTests
{
    private static readonly Vector2 RatHalf = PlayerSetup.BodySize / 2;

    /// <summary>Flat ground from left to right with the rat on it at <paramref name="ratX"/>.</summary>
    private static SeenWorld Ground(float ratX)
    {
        var seen = new SeenWorld { ScrollSpeed = 1, RightLimit = 1.5f, WallReach = -3.75f, ViewLeft = -8, ViewRight = 8, ViewBottom = -4.5f, RatAlive = true };
        seen.Rat = new BoxBounds(new Vector2(ratX, -2.5f + RatHalf.Y), RatHalf);
        seen.Solids.Add(BoxBounds.FromMinMax(new(-8, -4.5f), new(8, -2.5f)));
        return seen;
    }

    private static SeenWorld World(string name)
    {
        switch (name)
        {
            case "calm":
                return Ground(-2);
            case "behind its place":
                return Ground(-3);
            case "a bullet to jump":
            {
                var seen = Ground(-2);
                seen.Bullets.Add(new MovingBox(new BoxBounds(new Vector2(1, -2.05f), new Vector2(0.15f, 0.1f)), new Vector2(-2.8f, 0)));
                return seen;
            }
            case "a pit ahead":
            {
                var seen = Ground(-3);
                seen.Solids.Clear();
                // the ground before the pit in two pieces meeting end to end, the rat on the first as on flat ground
                seen.Solids.Add(BoxBounds.FromMinMax(new(-4, -3.5f), new(-2, -2.5f)));
                seen.Solids.Add(BoxBounds.FromMinMax(new(-8, -3.5f), new(-4, -2.5f)));
                seen.Solids.Add(BoxBounds.FromMinMax(new(-0.5f, -3.5f), new(8, -2.5f)));
                seen.Solids.Add(BoxBounds.FromMinMax(new(-8, -4.5f), new(8, -3.5f)));
                seen.Hazards.Add(BoxBounds.FromMinMax(new(-2, -3.5f), new(-0.5f, -2.5f)));
                return seen;
            }
            case "the reactivator to reach":
            {
                // the boss stop: the ground stands still, and the reactivator waits on a step to the right
                var seen = Ground(-3);
                (seen.ScrollSpeed, seen.TerrainStopped, seen.StoppedSeconds) = (0, true, 60);
                seen.Solids.Add(BoxBounds.FromMinMax(new(0, -2.5f), new(8, -1.5f)));
                seen.Goal = BoxBounds.FromMinMax(new(1, -1.5f), new(1.5f, 0));
                return seen;
            }
            default:
                throw new ArgumentException(name);
        }
    }

    private static MovePlanner Planner(double reaction) =>
        new(new RatMotion(PlayerSetup.Speed, PlayerSetup.JumpForce, 9.81f * PlayerSetup.GravityScale, RatHalf), reaction);

    /// <summary>What a slow player's hands did since the look: a reaction of running right, with a jump at its start.</summary>
    private static PlannedPress[] Known(double reaction)
    {
        var known = new PlannedPress[MovePlanner.Latency + (int)(reaction / RatMotion.Step)];
        Array.Fill(known, new PlannedPress(1, false));
        if (known.Length > 2) known[2] = new PlannedPress(1, true);
        return known;
    }

    private static (PlannedAction[] Actions, PlanOutcome Outcome) PlanOf(MovePlanner planner, string world, double reaction)
    {
        planner.Plan(World(world), Known(reaction));
        return (planner.Actions.ToArray(), planner.Outcome);
    }

    public static TheoryData<string, string, double> Pairs()
    {
        var worlds = new[] { "calm", "behind its place", "a bullet to jump", "a pit ahead", "the reactivator to reach" };
        var pairs = new TheoryData<string, string, double>();
        foreach (var reaction in new[] { 0, 0.2 })
            foreach (var before in worlds)
                foreach (var world in worlds)
                    if (before != world) pairs.Add(before, world, reaction);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ALooksPlanIsTheSameWhateverThePlannerLookedAtBefore(string before, string world, double reaction)
    {
        var fresh = PlanOf(Planner(reaction), world, reaction);

        var planner = Planner(reaction);
        PlanOf(planner, before, reaction);
        var after = PlanOf(planner, world, reaction);

        Assert.Equal(fresh.Outcome, after.Outcome);
        Assert.Equal(fresh.Actions, after.Actions);
    }
}
