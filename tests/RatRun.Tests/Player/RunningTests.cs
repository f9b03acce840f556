/*
 * Checks how horizontal input becomes the rat's velocity, walk flag and facing. Each test builds
 * its own PlayerScene, which starts the run and lets the rat settle, then sets the joystick, the
 * keyboard axis or both, steps a few frames and reads the body, animator and transform. The two
 * inputs act as one sum, of which the sign gives the direction and the size is ignored above a
 * tiny threshold.
 */
using RatRun.Game.Scenes.Main;
using RatRun.Scripts;

namespace RatRun.Tests.Player;

public class RunningTests
{
    [Theory]
    [InlineData(0.05f, PlayerSetup.Speed)]
    [InlineData(0.5f, PlayerSetup.Speed)]
    [InlineData(1f, PlayerSetup.Speed)]
    [InlineData(-0.05f, -PlayerSetup.Speed)]
    [InlineData(-1f, -PlayerSetup.Speed)]
    // so small that a frame's movement is under the normalisation threshold: no speed, but the rat walks
    [InlineData(0.0005f, 0f)]
    public void AnyPushOfTheJoystickRunsAtExactlyTheSpeed(float push, float expectedVelocity)
    {
        using var game = new PlayerScene();
        game.Context.Joystick.Hold(push);
        // Three frames give 0.05 s, enough for the input to be read and for a physics step to put
        // the velocity on the body.
        game.Frames(3);

        Assert.Equal(expectedVelocity, game.Body.Velocity.X);
        Assert.True(game.Animator.GetBool(AnimatorParameters.Walk));
    }

    [Fact]
    public void JoystickAndKeyboardPushingApartCancel()
    {
        using var game = new PlayerScene();
        game.Context.Joystick.Hold(1f);
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, -1f);
        game.Frames(3);

        Assert.Equal(0f, game.Body.Velocity.X);
        Assert.False(game.Animator.GetBool(AnimatorParameters.Walk));
        Assert.True(game.Rat.Transform.LocalScale.X > 0, "the rat should still face right");
    }

    [Fact]
    public void JoystickAndKeyboardAddUp()
    {
        using var game = new PlayerScene();
        game.Context.Joystick.Hold(0.3f);
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, -0.8f);
        game.Frames(3);

        // 0.3 - 0.8 leaves -0.5: the sign sends the rat left and the half push still gives full
        // speed.
        Assert.Equal(-PlayerSetup.Speed, game.Body.Velocity.X);
    }

    [Fact]
    public void LettingGoStopsTheRatInTheNextPhysicsStep()
    {
        using var game = new PlayerScene();
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, 1f);
        game.Frames(10);
        var x = game.Rat.Transform.Position.X;

        // the frame that reads the release still moves with the last input; the physics step after it stops
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, 0f);
        game.Frames(1, 0.02f);
        Assert.Equal(PlayerSetup.Speed, game.Body.Velocity.X);
        game.Frames(1, 0.02f);
        Assert.Equal(0f, game.Body.Velocity.X);
        var stoppedAt = game.Rat.Transform.Position.X;
        game.Frames(10);
        Assert.Equal(stoppedAt, game.Rat.Transform.Position.X);
        // x was read before the release, so this shows the last input still moved the rat, while
        // the equality above rules out any sliding afterwards.
        Assert.True(stoppedAt > x);
    }

    [Fact]
    public void TheFirstInputToTheLeftTurnsTheRatOnceAndTheFirstToTheRightTurnsItBack()
    {
        using var game = new PlayerScene();
        var scale = game.Rat.Transform.LocalScale;
        Assert.True(scale.X > 0, "the rat starts facing right");

        game.Context.Joystick.Hold(-0.2f);
        game.Frames(5);
        // Facing is the sign of the X scale, so a turn mirrors X and must leave Y alone.
        Assert.Equal(-scale.X, game.Rat.Transform.LocalScale.X);
        Assert.Equal(scale.Y, game.Rat.Transform.LocalScale.Y);

        game.Context.Joystick.Hold(0.2f);
        game.Frames(5);
        Assert.Equal(scale, game.Rat.Transform.LocalScale);
    }
}
