/*
 * Follows the rat's parent through landing, riding and jumping. Standing on a chunk makes that
 * chunk its parent, which is how the scroll carries it; leaving the ground clears the parent, and
 * landing sets it again.
 */
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

public class RidingTests
{
    [Fact]
    public void ARatStandingStillIsCarriedLeftByItsChunkAndAJumpLetsItGoWhereItIs()
    {
        using var world = new WorldScene();
        var rat = world.Context.Player;
        world.StartRun();
        world.Until(() => rat.Transform.Parent != null, 2, "landing on the first chunk");
        world.Frames(2);
        Assert.Equal("Inicio1", rat.Transform.Parent!.Object.Name);

        var x = rat.Transform.Position.X;
        // Holds the generator's starting position first and then the distance moved: from 0 to
        // -1.5 gives -1.5.
        var travelled = world.Generator.Transform.Position.X;
        world.Seconds(1);
        travelled = world.Generator.Transform.Position.X - travelled;
        // Makes sure the chunk really moved; otherwise a rat that is not carried would pass the
        // next check.
        Assert.True(travelled < -0.9f);
        Assert.Equal(x + travelled, rat.Transform.Position.X, 0.01f);

        world.Engine.Input.PressKey(PlayerInput.JumpKey);
        // Taken before any frame runs with the key down, so it is the position the rat jumps from.
        var before = rat.Transform.Position;
        world.Until(() => rat.Transform.Parent == null, 0.2, "leaving the ground");
        world.Engine.Input.ReleaseKey(PlayerInput.JumpKey);
        // let go where it was: the step that detached it only moved it by its own jump
        Assert.Equal(before.X, rat.Transform.Position.X, 0.05f);
        Assert.True(rat.Transform.Position.Y > before.Y);

        world.Until(() => rat.Transform.Parent != null, 2, "landing again");
        Assert.Equal("Inicio1", rat.Transform.Parent!.Object.Name);
    }
}
