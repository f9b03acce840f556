/*
 * Checks that jump and fire presses made while the game is paused or its controls are hidden do
 * nothing at that time and do not pile up for later. Halt enters the chosen stop and leaves it
 * again, and must be given the same Stop both times. Between the two calls the tests press keys
 * and step frames, then read the rat's body, the sounds or the orders that WeaponOrders recorded.
 */
using RatRun.Scripts;
using static RatRun.Game.Scenes.Main.PlayerSetup;

namespace RatRun.Tests.Player;

/// <summary>Keys and pad act only while the run's controls are on screen and time runs, as the on-screen ones do.</summary>
public class ControlsOnlyInPlayTests
{
    public enum Stop { Paused, ControlsHidden }

    [Theory]
    [InlineData(Stop.Paused)]
    [InlineData(Stop.ControlsHidden)]
    public void TenJumpPressesWhileStoppedGiveAtMostOneNormalJumpAfterwards(Stop stop)
    {
        using var game = new PlayerScene();
        var input = game.Engine.Input;
        Halt(game, stop, true);
        // A frame with the key down and one with it up make each round a separate press.
        for (var i = 0; i < 10; i++)
        {
            input.PressKey(PlayerInput.JumpKey);
            game.Frames(1);
            input.ReleaseKey(PlayerInput.JumpKey);
            game.Frames(1);
        }
        Halt(game, stop, false);

        var highest = game.Bottom;
        var fastest = 0f;
        // Two seconds, enough for a jump to rise and land again.
        for (var i = 0; i < 120; i++)
        {
            game.Frames(1);
            highest = MathF.Max(highest, game.Bottom);
            fastest = MathF.Max(fastest, game.Body.Velocity.Y);
        }
        // One impulse gives exactly JumpForce and each further one adds as much, so two saved
        // presses would rise at twice that speed.
        Assert.True(fastest <= JumpForce, $"rose at {fastest} units a second");
        Assert.True(highest < PlayerScene.GroundTop + 3f, $"rose to {highest}");
        Assert.True(game.Grounded);
    }

    [Theory]
    [InlineData(Stop.Paused)]
    [InlineData(Stop.ControlsHidden)]
    public void FireFromKeyboardOrPadWhileStoppedReachesNoWeapon(Stop stop)
    {
        using var game = new PlayerScene();
        var weapons = game.Controller.PlayerWeapons.AddComponent<WeaponOrders>();
        var input = game.Engine.Input;
        Halt(game, stop, true);
        // No key is let go, so by the last round all four are held together. The pad's jump is
        // among them for the sound check below.
        foreach (var key in new[] { PlayerInput.FireKey, PlayerInput.GamepadFire, PlayerInput.GamepadFireTrigger, PlayerInput.GamepadJump })
        {
            input.PressKey(key);
            game.Frames(1);
        }
        Assert.DoesNotContain("Disparar", weapons.Orders);
        Assert.Equal(0, game.Plays(game.Sounds.JumpSound));
    }

    [Fact]
    public void TheKeyboardJumpWorksAgainOnceThePauseEnds()
    {
        using var game = new PlayerScene();
        Halt(game, Stop.Paused, true);
        Halt(game, Stop.Paused, false);
        game.Engine.Input.PressKey(PlayerInput.JumpKey);
        // Too short for a physics step, so the speed is still the bare impulse, before gravity
        // takes from it.
        game.Frames(1, 0.001f);
        Assert.Equal(JumpForce, game.Body.Velocity.Y);
    }

    private static void Halt(PlayerScene game, Stop stop, bool halted)
    {
        if (stop == Stop.Paused)
        {
            if (halted) GameManager.gameManager.PausarJuego();
            else GameManager.gameManager.ContinuarJuego();
        }
        else game.Context.Controles.SetActive(!halted);
    }
}
