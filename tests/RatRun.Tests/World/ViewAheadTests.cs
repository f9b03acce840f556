using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

/// <summary>
/// The rat never runs ahead of what it can see: it stops a little past the middle of the view, so what the terrain
/// brings is in view for at least three seconds at the top speed before the rat can reach it; and a rat left
/// standing at the start has some seconds before the spike wall's reach.
/// </summary>
public class ViewAheadTests
{
    private static readonly float ViewRight = CoreObjects.CameraHalfHeight * UiSystem.CanvasWidth / UiSystem.CanvasHeight;

    [Fact]
    public void ARatHeldRightStopsALittlePastTheMiddleOfTheViewAndLeapsALittleFurther()
    {
        using var world = new WorldScene();
        world.StartRun();
        var input = world.Engine.Input;
        input.SetAxis(PlayerInput.Horizontal, 1);
        var box = world.Context.Player.GetComponent<BoxCollider>()!;
        // the rat drops onto the ground at the start, so this is after its first landing too
        world.Seconds(4);
        Assert.InRange(box.Bounds.Max.X, HazardsSetup.RightEdgeX - 0.05f, HazardsSetup.RightEdgeX + 0.01f);

        input.PressKey(PlayerInput.JumpKey);
        world.Frames(1);
        input.ReleaseKey(PlayerInput.JumpKey);
        var furthest = float.NegativeInfinity;
        for (var frame = 0; frame < 60; frame++)
        {
            world.Frames(1);
            furthest = Math.Max(furthest, box.Bounds.Max.X);
        }
        Assert.InRange(furthest, HazardsSetup.RightEdgeInTheAirX - 0.05f, HazardsSetup.RightEdgeInTheAirX + 0.01f);

        // landed, it is eased back to the edge, never dragged backwards over the ground it runs on (a frame's
        // jitter aside, as where two chunks meet)
        var overTheGround = float.NegativeInfinity;
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            world.Frames(1);
            var x = box.Bounds.Max.X - world.Generator.Transform.Position.X;
            Assert.True(x >= overTheGround - 0.05f, $"dragged back {overTheGround - x:0.000} over the ground");
            overTheGround = Math.Max(overTheGround, x);
        }
        Assert.InRange(box.Bounds.Max.X, HazardsSetup.RightEdgeX - 0.05f, HazardsSetup.RightEdgeX + 0.01f);
        Assert.InRange(HazardsSetup.RightEdgeX, 0.5f, 2f);
    }

    /// <summary>With the terrain standing still, as in the boss fight, there is no pit to clear: a leap stops at the edge.</summary>
    [Fact]
    public void WhileTheTerrainStandsStillALeapingRatStopsAtTheEdge()
    {
        using var world = new WorldScene();
        world.StartRun();
        var input = world.Engine.Input;
        input.SetAxis(PlayerInput.Horizontal, 1);
        var box = world.Context.Player.GetComponent<BoxCollider>()!;
        world.Seconds(4);
        world.Generator.Enabled = false;
        input.PressKey(PlayerInput.JumpKey);
        world.Frames(1);
        input.ReleaseKey(PlayerInput.JumpKey);
        var furthest = float.NegativeInfinity;
        var rise = 0f;
        var feet = box.Bounds.Min.Y;
        for (var frame = 0; frame < 60; frame++)
        {
            world.Frames(1);
            furthest = Math.Max(furthest, box.Bounds.Max.X);
            rise = Math.Max(rise, box.Bounds.Min.Y - feet);
        }

        Assert.True(rise > 2, $"the rat rose only {rise:0.00}");
        Assert.InRange(furthest, HazardsSetup.RightEdgeX - 0.05f, HazardsSetup.RightEdgeX + 0.01f);
    }

    /// <summary>Held right, and leaping again and again, so that the rat is as far right as it can be when the pit comes.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtTheTopSpeedAPitIsInViewForOverThreeSecondsBeforeTheRatHeldRightReachesIt(bool leaping)
    {
        using var world = new WorldScene();
        var layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());
        var pit = ChunkTemplates.Create(layouts["Terreno3"], new ChunkTiles(WorldScene.Assets), new ChunkContent());
        var generator = world.Generator;
        ChunkKinds.DrawOnly(generator, pit);
        generator.Velocidad = SpawnTerreno.VelocidadLimite;
        generator.LimiteAlcanzado = true;
        world.StartRun();
        var input = world.Engine.Input;
        input.SetAxis(PlayerInput.Horizontal, 1);
        var rat = world.Context.Player.GetComponent<BoxCollider>()!;
        void PlayUntil(Func<bool> condition, string what)
        {
            for (var frame = 0; !condition(); frame++)
            {
                Assert.True(frame < 60 * 60, $"{what} did not happen within a minute");
                if (input.GetKey(PlayerInput.JumpKey)) input.ReleaseKey(PlayerInput.JumpKey);
                else if (leaping) input.PressKey(PlayerInput.JumpKey);
                world.Frames(1);
            }
        }

        BoxCollider? acid = null;
        PlayUntil(() => (acid = FirstAcid(world)) != null && acid.Bounds.Min.X < ViewRight, "a pit coming into view");
        var seen = world.Now;
        PlayUntil(() => acid!.Bounds.Min.X <= rat.Bounds.Max.X, "the pit reaching the rat");

        Assert.True(world.Now - seen >= 3, $"the pit was in view {world.Now - seen:0.00} s before the rat could reach it");
    }

    [Fact]
    public void ARatLeftStandingAtTheStartHasOverSixSecondsBeforeTheSpikeWallReachesIt()
    {
        using var world = new WorldScene();
        world.StartRun();
        var started = world.Now;
        world.Until(() => world.Context.Player.GetComponent<PlayerController>()!.Vida <= 0, 30, "the standing rat's death");

        Assert.True(world.Now - started > 6, $"the standing rat lasted {world.Now - started:0.00} s");
    }

    private static BoxCollider? FirstAcid(WorldScene world)
    {
        BoxCollider? first = null;
        foreach (var chunk in world.Generator.Transform.Children)
        {
            foreach (var part in chunk.Children)
            {
                if (part.Object.GetComponent<AcidoBoxScript>() == null) continue;
                var box = part.Object.GetComponent<BoxCollider>()!;
                if (first == null || box.Bounds.Min.X < first.Bounds.Min.X) first = box;
            }
        }
        return first;
    }
}
