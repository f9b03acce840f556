/*
 * Puts the rat at the limits of the play area in a running world. One test throws it up and
 * follows the top of its box against the ceiling; the other drops it under the kill floor and
 * follows its death through to the frozen clock and distance.
 */
using System.Numerics;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

/// <summary>The play area is closed: nothing thrown up leaves the view, and a rat out of the world dies.</summary>
public class PlayAreaTests
{
    [Fact]
    public void ARatThrownUpwardsHardBumpsIntoTheTopOfTheView()
    {
        using var world = new WorldScene();
        world.StartRun();
        world.Frames(30);
        var rat = world.Context.Player;
        rat.GetComponent<RigidBody>()!.AddImpulse(new Vector2(0, 70));
        var highest = float.MinValue;
        // Stepped frame by frame, because the peak lies somewhere inside the flight and a look at
        // the end would miss it.
        for (var i = 0; i < 120; i++)
        {
            world.Frames(1);
            highest = MathF.Max(highest, rat.GetComponent<BoxCollider>()!.Bounds.Max.Y);
        }
        Assert.True(highest <= HazardsSetup.CeilingY + 0.01f, $"the rat's head reached {highest}");
    }

    [Fact]
    public void ARatBelowTheWorldDiesAndItsDistanceStopsCounting()
    {
        using var world = new WorldScene();
        world.StartRun();
        world.Frames(30);
        var rat = world.Context.Player;
        // Detached first, so the rat is no longer carried by a chunk it may have landed on.
        rat.Transform.SetParent(null);
        rat.Transform.Position = new Vector3(0, HazardsSetup.KillFloorY - 0.5f, 0);
        world.Frames(3);
        Assert.True(rat.GetComponent<PlayerController>()!.Vida <= 0);
        Assert.Equal(Tags.Untagged, rat.Tag);
        world.Seconds(1.5);
        // the death screen froze time: the distance counts no more
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        // Sampled only once time stands still, so any later change means the distance is still
        // counting.
        var distance = GameManager.gameManager.Distancia;
        world.Seconds(1);
        Assert.Equal(distance, GameManager.gameManager.Distancia);
    }
}
