/*
 * Drives the game through its keyboard input and checks which panels are active, whether a run is
 * on and the time scale. Press plays a whole key stroke over two frames, while Click calls a
 * button directly to bring up the state a key is tried in. Each test walks one game through
 * several screens, so every step relies on the state the one before it left.
 */
using RatRun.Runtime;

namespace RatRun.Tests.RunCore;

/// <summary>Enter and Esc do what a click on the control in view does, and nothing the screen does not offer.</summary>
public class ScreenKeysTests
{
    /// <summary>
    /// The key is down for one frame and up for the next, so a second Press of the same key counts
    /// as a new stroke and not as a key still held.
    /// </summary>
    private static void Press(GameSceneFixture game, string key)
    {
        game.Engine.Input.PressKey(key);
        game.Frames(1);
        game.Engine.Input.ReleaseKey(key);
        game.Frames(1);
    }

    private static void Click(GameSceneFixture game, string button) => game.Object(button).GetComponent<UiButton>()!.Click();

    [Fact]
    public void EnterStartsTheRunFromTheMenuButNotWhileTheResetQuestionIsUp()
    {
        using var game = new GameSceneFixture();
        Click(game, "BotonBorrarPartida");
        Press(game, "enter");
        Assert.False(game.Manager.EnJuego);
        Assert.True(game.Object("MenuPrincipal").ActiveSelf);

        Click(game, "BotonBorrarNo");
        Press(game, "enter");
        Assert.True(game.Manager.EnJuego);
        Assert.False(game.Object("MenuPrincipal").ActiveSelf);
        Assert.True(game.Object("Controles").ActiveSelf);
    }

    [Fact]
    public void EscPausesAndResumesOnePressAtATimeAndDoesNothingOnTheDeathScreen()
    {
        using var game = new GameSceneFixture();
        Press(game, "enter");
        Press(game, "escape");
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(game.Object("PanelPausa").ActiveSelf);
        Press(game, "escape");
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Object("PanelPausa").ActiveSelf);

        game.Manager.PlayerDeath();
        // The death screen is not expected at once: the test gives it 61 frames to appear before
        // trying Esc on it.
        game.Frames(61);
        Assert.True(game.Object("PantallaMuerte").ActiveSelf);
        Press(game, "escape");
        Assert.False(game.Object("PanelPausa").ActiveSelf);
        // Time is already stopped on the death screen, so an Esc handled as a resume would show
        // here as a scale of 1.
        Assert.Equal(0f, game.Engine.Time.TimeScale);
    }
}
