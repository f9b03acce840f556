/*
 * Checks how fire and jump input from keyboard, pointer and pad turns into orders for the weapons
 * and speed for the body, and how a skin change swaps the rat's animator controller. Most fire
 * tests add a WeaponOrders component to PlayerWeapons and compare its whole list, so a missing,
 * repeated or misplaced order fails. One test leaves it out and looks for a real Bullet in the
 * scene instead.
 */
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.Player;

public class FireAndSkinTests
{
    [Fact]
    public void TheFireKeyStartsFiringWhenPressedAndStopsABurstWhenLetGo()
    {
        using var game = new PlayerScene();
        var weapons = game.Controller.PlayerWeapons.AddComponent<WeaponOrders>();

        game.Engine.Input.PressKey(PlayerInput.FireKey);
        // Five frames with the key held must give a single order: the press counts, not the
        // holding.
        game.Frames(5);
        Assert.Equal(new[] { "Disparar" }, weapons.Orders);

        game.Engine.Input.ReleaseKey(PlayerInput.FireKey);
        game.Frames(1);
        Assert.Equal(new[] { "Disparar", "DetenerRafaga" }, weapons.Orders);
    }

    [Fact]
    public void TheOnScreenControlsFireOnPressStopOnReleaseAndJumpOnClick()
    {
        using var game = new PlayerScene();
        var weapons = game.Controller.PlayerWeapons.AddComponent<WeaponOrders>();
        var fire = game.Context.BotonDisparar.ScreenRect.Centre;

        game.Engine.Input.PressPointer(fire);
        game.Frames(3);
        Assert.Equal(new[] { "Disparar" }, weapons.Orders);
        game.Engine.Input.ReleasePointer();
        game.Frames(1);
        Assert.Equal(new[] { "Disparar", "DetenerRafaga" }, weapons.Orders);

        game.Engine.Input.PressPointer(game.Context.BotonSaltar.ScreenRect.Centre);
        game.Frames(1);
        // The jump belongs to the click, which is complete only on release. The short frame after
        // it runs no physics step, so the speed read is the untouched impulse.
        game.Engine.Input.ReleasePointer();
        game.Frames(1, 0.001f);
        Assert.Equal(PlayerSetupJump, game.Body.Velocity.Y);
        Assert.Equal(1, game.Plays(game.Sounds.JumpSound));
    }

    [Fact]
    public void TheGamepadJumpsAsTheOnScreenControlAndFiresWithEitherButton()
    {
        using var game = new PlayerScene();
        var weapons = game.Controller.PlayerWeapons.AddComponent<WeaponOrders>();
        var input = game.Engine.Input;

        input.PressKey(PlayerInput.GamepadJump);
        game.Frames(1, 0.001f);
        Assert.Equal(PlayerSetupJump, game.Body.Velocity.Y);
        Assert.Equal(1, game.Plays(game.Sounds.JumpSound));
        input.ReleaseKey(PlayerInput.GamepadJump);

        input.PressKey(PlayerInput.GamepadFireTrigger);
        game.Frames(1);
        // The second button sends its own order although the first is still down, hence two in the
        // list.
        input.PressKey(PlayerInput.GamepadFire);
        game.Frames(1);
        input.ReleaseKey(PlayerInput.GamepadFireTrigger);
        game.Frames(1);
        Assert.Equal(new[] { "Disparar", "Disparar" }, weapons.Orders); // one still held: the burst goes on
        input.ReleaseKey(PlayerInput.GamepadFire);
        game.Frames(1);
        Assert.Equal(new[] { "Disparar", "Disparar", "DetenerRafaga" }, weapons.Orders);
    }

    [Fact]
    public void FiringReachesTheWeaponSetWhichShootsTheEquippedGunWithoutAnError()
    {
        using var game = new PlayerScene();
        game.Controller.Disparar();
        game.Frames(1);
        // A message that finds nobody to take it is logged with these words, so their absence
        // shows that the order arrived.
        Assert.DoesNotContain(game.Errors(), e => e.Contains("no receiver"));
        Assert.Contains(game.Engine.Scene.Objects, o => o.GetComponent<Bullet>() != null);
    }

    [Fact]
    public void ElevenSkinsInTheShopsOrderEachDrivenByTheSameParameters()
    {
        using var game = new PlayerScene();
        var skins = game.Controller.Skins;
        // Order matters as well as content, because CambiarSkin picks a skin by its index in this
        // array.
        Assert.Equal(RatSkins.Files, skins.Select(s => s.Name));
        Assert.Equal(11, skins.Length);
        foreach (var skin in skins)
        {
            // The parameters are looked up by name in each skin, so their positions may differ,
            // but name and kind must match for the same code to drive them all.
            Assert.Equal(AnimatorParameterKind.Bool, skin.Parameters[skin.IndexOf(AnimatorParameters.Walk)].Kind);
            Assert.Equal(AnimatorParameterKind.Bool, skin.Parameters[skin.IndexOf(AnimatorParameters.Jump)].Kind);
            Assert.Equal(AnimatorParameterKind.Trigger, skin.Parameters[skin.IndexOf(AnimatorParameters.Death)].Kind);
        }
    }

    /// <summary>
    /// Valid indices run from 0 to 10. One past the end (11) and one before the start (-1) both
    /// fall back to skin 0.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(11, 0)]
    [InlineData(-1, 0)]
    public void ChangingSkinSwapsTheControllerAndKeepsTheRatWalking(int skin, int worn)
    {
        using var game = new PlayerScene();
        // The stick stays held through the change, so the new controller must be walking again
        // within two frames.
        game.Context.Joystick.Hold(1f);
        game.Frames(3);
        game.Controller.CambiarSkin(skin);
        game.Frames(2);

        Assert.Same(game.Controller.Skins[worn], game.Animator.Controller);
        Assert.Equal("Walk", game.Animator.CurrentStateName);
        var frame = game.Rat.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        // Goes by the sprite really on show: for index 11 its name must begin with the first
        // skin's name and "/walk_".
        Assert.StartsWith(RatSkins.Files[worn] + "/walk_", frame);
    }

    /// <summary>
    /// Upward speed right after one jump; it equals the force because the body has a mass of 1.
    /// </summary>
    private const float PlayerSetupJump = Game.Scenes.Main.PlayerSetup.JumpForce;
}
