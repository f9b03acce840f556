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
    public void ARatHeldRightStopsALittlePastTheMiddleOfTheViewOnTheGroundAndInTheAir()
    {
        using var world = new WorldScene();
        world.StartRun();
        var input = world.Engine.Input;
        input.SetAxis(PlayerInput.Horizontal, 1);
        var box = world.Context.Player.GetComponent<BoxCollider>()!;
        var furthest = float.NegativeInfinity;
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            // a jump now and then, so the rat is held right in the air as well
            if (frame % 50 == 0) input.PressKey(PlayerInput.JumpKey);
            else input.ReleaseKey(PlayerInput.JumpKey);
            world.Frames(1);
            furthest = Math.Max(furthest, box.Bounds.Max.X);
        }

        Assert.InRange(HazardsSetup.RightEdgeX, 0.5f, 2f);
        Assert.InRange(furthest, HazardsSetup.RightEdgeX - 0.05f, HazardsSetup.RightEdgeX + 0.01f);
    }

    [Fact]
    public void AtTheTopSpeedAPitIsInViewForOverThreeSecondsBeforeTheRatHeldRightReachesIt()
    {
        using var world = new WorldScene();
        var layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());
        var pit = ChunkTemplates.Create(layouts["Terreno3"], new ChunkTiles(WorldScene.Assets), new ChunkContent());
        var generator = world.Generator;
        (generator.Terreno2, generator.Terreno3, generator.Terreno4, generator.Terreno5, generator.Terreno6) = (pit, pit, pit, pit, pit);
        (generator.Terreno7, generator.Terreno8, generator.Terreno9, generator.Terreno10) = (pit, pit, pit, pit);
        generator.JefeDerrotado = true;
        generator.Velocidad = SpawnTerreno.VelocidadLimite;
        generator.LimiteAlcanzado = true;
        world.StartRun();
        world.Engine.Input.SetAxis(PlayerInput.Horizontal, 1);
        var rat = world.Context.Player.GetComponent<BoxCollider>()!;

        BoxCollider? acid = null;
        world.Until(() => (acid = FirstAcid(world)) != null && acid.Bounds.Min.X < ViewRight, 60, "a pit coming into view");
        var seen = world.Now;
        world.Until(() => acid!.Bounds.Min.X <= rat.Bounds.Max.X, 60, "the pit reaching the rat");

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
