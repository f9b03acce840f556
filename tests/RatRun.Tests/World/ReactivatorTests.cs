/*
 * Recreates the boss stop by hand and lays the rat on a reactivator built in the test. With the
 * player's tag the run must start again and the reactivator vanish; with another tag all three
 * checks must come out the other way.
 */
using System.Numerics;
using RatRun.Game.Scenes;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

public class ReactivatorTests
{
    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Untagged, false)] // a dead rat carried into it sets nothing off
    public void OnlyTheRatSetsTheStoppedRunMovingAndTheReactivatorGoesWithItsFirstTouch(string tag, bool movesOn)
    {
        using var world = new WorldScene();
        world.StartRun();
        world.Frames(3);
        // the boss stop, as the spawn trigger leaves it
        world.Generator.Enabled = false;
        // Both flags are cleared because both are checked afterwards; one left on would pass
        // without the reactivator doing anything.
        GameManager.gameManager.EnJuego = false;

        var reactivator = new SceneObject("Reactivador") { Layer = Layers.Reactivator };
        reactivator.Transform.LocalPosition = new Vector3(3, 2, 0);
        var box = reactivator.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Vector2.One;
        reactivator.AddComponent<JefeReactivadorDeVelicidad>();
        world.Engine.Scene.Add(reactivator);

        var rat = world.Context.Player;
        rat.Tag = tag;
        rat.Transform.SetParent(null);
        rat.Transform.Position = reactivator.Transform.Position;
        // Without gravity and without a parent, the rat stays inside the trigger for the three
        // frames.
        rat.GetComponent<RigidBody>()!.GravityScale = 0;
        world.Frames(3);

        Assert.Equal(movesOn, world.Generator.Enabled);
        Assert.Equal(movesOn, GameManager.gameManager.EnJuego);
        Assert.Equal(movesOn, world.Engine.Scene.Find("Reactivador") == null);
    }
}
