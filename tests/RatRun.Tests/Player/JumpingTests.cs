using RatRun.Game.Scenes.Main;
using RatRun.Scripts;

namespace RatRun.Tests.Player;

public class JumpingTests
{
    private const float JumpSpeed = PlayerSetup.JumpForce; // a body of mass 1

    [Fact]
    public void TwoOnScreenJumpsWithinTheLockGiveOneImpulseAndOneSound()
    {
        using var game = new PlayerScene();
        Assert.True(game.Grounded);

        game.Controller.Saltar();
        game.Controller.Saltar();
        Assert.Equal(JumpSpeed, game.Body.Velocity.Y);

        // still on the ground (no physics step yet) and still inside the 0.01 s lock
        game.Frames(1, 0.004f);
        game.Controller.Saltar();
        Assert.Equal(JumpSpeed, game.Body.Velocity.Y);
        Assert.Equal(1, game.Plays(game.Sounds.JumpSound));
        Assert.True(game.Controller.Saltando);
    }

    [Fact]
    public void AfterTheLockOnlyTheGroundCheckLimitsTheOnScreenJump()
    {
        using var game = new PlayerScene();
        game.Controller.Saltar();
        // 0.012 s: the lock is over, but no physics step has run, so the rat has not left the ground yet
        game.Frames(3, 0.004f);
        Assert.False(game.Controller.Saltando);

        game.Controller.Saltar();
        Assert.Equal(2 * JumpSpeed, game.Body.Velocity.Y);
        Assert.Equal(2, game.Plays(game.Sounds.JumpSound));
    }

    [Fact]
    public void AnOnScreenJumpInTheAirDoesNothing()
    {
        using var game = new PlayerScene();
        game.Controller.Saltar();
        game.Frames(10);
        Assert.True(game.Bottom > PlayerScene.GroundTop + 0.5f);
        var rising = game.Body.Velocity.Y;

        game.Controller.Saltar();
        Assert.Equal(rising, game.Body.Velocity.Y);
        Assert.Equal(1, game.Plays(game.Sounds.JumpSound));
        Assert.False(game.Controller.Saltando);
        Assert.True(game.Animator.GetBool(AnimatorParameters.Jump));
    }

    /// <summary>On the desktop the keyboard is the main control, so its jump is heard as the on-screen one is.</summary>
    [Fact]
    public void TheSpaceKeyJumpsOnlyFromTheGroundAndPlaysTheJumpSound()
    {
        using var game = new PlayerScene();
        game.Engine.Input.PressKey(PlayerInput.JumpKey);
        game.Frames(1);
        game.Engine.Input.ReleaseKey(PlayerInput.JumpKey);
        Assert.True(game.Body.Velocity.Y > 0);
        Assert.Equal(1, game.Plays(game.Sounds.JumpSound));

        game.Frames(10);
        var rising = game.Body.Velocity.Y;
        game.Engine.Input.PressKey(PlayerInput.JumpKey);
        game.Frames(1, 0.001f); // too short for a physics step: only the key could change the speed
        Assert.Equal(rising, game.Body.Velocity.Y);
        Assert.Equal(1, game.Plays(game.Sounds.JumpSound));
    }

    [Fact]
    public void TheSpaceKeyIgnoresTheOnScreenJumpsLock()
    {
        using var game = new PlayerScene();
        game.Controller.Saltar();
        game.Engine.Input.PressKey(PlayerInput.JumpKey);
        game.Frames(1, 0.001f);

        Assert.Equal(2 * JumpSpeed, game.Body.Velocity.Y);
        // the on-screen jump's sound and the key's own
        Assert.Equal(2, game.Plays(game.Sounds.JumpSound));
    }

    [Fact]
    public void TheRatLandsAndTheJumpParameterFollowsTheGround()
    {
        using var game = new PlayerScene();
        Assert.False(game.Animator.GetBool(AnimatorParameters.Jump));
        game.Controller.Saltar();
        game.Frames(5);
        Assert.True(game.Animator.GetBool(AnimatorParameters.Jump));
        Assert.Equal("Jump", game.Animator.CurrentStateName);

        game.Frames(90);
        Assert.True(game.Grounded);
        Assert.False(game.Animator.GetBool(AnimatorParameters.Jump));
        Assert.Equal("Idle", game.Animator.CurrentStateName);
    }

    [Fact]
    public void TheGroundCheckWritesWhatItFoundEveryFrameAndDrawsThreeLines()
    {
        using var game = new PlayerScene();
        game.Engine.Debug.Enabled = true;
        game.Engine.Log.Captured!.Clear();
        game.Frames(2);
        Assert.Equal(new[] { "Ground", "Ground" }, GroundLines(game));
        Assert.Equal(3, game.Engine.Debug.Lines.Count);
        Assert.All(game.Engine.Debug.Lines, line => Assert.Equal(Runtime.Color.Green, line.Color));

        game.Controller.Saltar();
        game.Frames(10);
        game.Engine.Log.Captured!.Clear();
        game.Frames(1);
        Assert.Equal(new[] { "Null" }, GroundLines(game));
        Assert.All(game.Engine.Debug.Lines, line => Assert.Equal(Runtime.Color.Red, line.Color));
    }

    // the run's own lines (play time, advert timer) come in between
    private static string[] GroundLines(PlayerScene game) => game.LogLines().Where(l => l is "Ground" or "Null").ToArray();
}
