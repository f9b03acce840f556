/*
 * Walks the game from screen to screen and checks what the player can see on each. Shown asks
 * whether an object is live in the scene, and Drawn whether its element is in the interface's draw
 * list; the touch control tests need the second. Click presses a button and runs a frame, so the
 * checks after it see the updated screen. The last tests feed pointer and key input to the engine
 * and compare control positions with the terrain as the camera shows it.
 */
using System.Numerics;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;

namespace RatRun.Tests.RunCore;

/// <summary>What each screen shows: the run's counters only in the run and on the death screen, and a sound button that says what it does.</summary>
public class ScreensTests
{
    /// <summary>
    /// One name for each kind of counter; the tests expect the whole list to be shown or hidden
    /// together.
    /// </summary>
    private static readonly string[] RunCounters = ["DistanciaText", "MonedasActualesText", "NuevoRecordText", "Corazon1"];

    /// <summary>
    /// IsLive rather than ActiveSelf, because an object can be switched on and still not show: in
    /// the menu NuevoRecord is active while its text is not live.
    /// </summary>
    private static bool Shown(GameSceneFixture game, string name) => game.Object(name).IsLive;

    private static void Click(GameSceneFixture game, string button)
    {
        game.Object(button).GetComponent<UiButton>()!.Click();
        game.Frames(1);
    }

    [Fact]
    public void TheMenuShowsNoRunCountersTheRunAndTheDeathScreenShowThem()
    {
        using var game = new GameSceneFixture();
        game.Frames(2);
        Assert.True(game.Object("NuevoRecord").ActiveSelf); // a first run ever is already at the record
        Assert.All(RunCounters, name => Assert.False(Shown(game, name), name));
        Assert.True(Shown(game, "MonedasActualesTextMenuPrincipal"));
        Assert.True(Shown(game, "DistanciaRecordText"));

        Click(game, "BotonJugar");
        Assert.All(RunCounters, name => Assert.True(Shown(game, name), name));

        game.Manager.PlayerDeath();
        // The death screen needs these frames to appear after the death.
        game.Frames(61);
        Assert.True(Shown(game, "PantallaMuerte"));
        Assert.True(Shown(game, "DistanciaText"));
        var order = game.Engine.Ui.ElementsInDrawOrder().ToList();
        // A later place in the draw order means painted on top, so the distance must come after
        // the death screen or the panel would cover it.
        Assert.True(order.IndexOf(game.Text("DistanciaText")) > order.IndexOf(game.Object("PantallaMuerte").GetComponent<UiElement>()!));

        Click(game, "BotonVolverAlMenu");
        // The return to the menu is given ten frames beyond the one Click runs before the screens
        // are checked.
        game.Frames(10);
        Assert.True(Shown(game, "MenuPrincipal"));
        Assert.All(RunCounters, name => Assert.False(Shown(game, name), name));
    }

    [Fact]
    public void TheShopOpenedFromTheMenuShowsNoRunCounters()
    {
        using var game = new GameSceneFixture();
        Click(game, "BotonTienda");
        Assert.True(Shown(game, "Tienda"));
        Assert.False(Shown(game, "DistanciaText"));
    }

    [Fact]
    public void TheSoundButtonSaysWhetherTheGameIsHeardAcrossAReload()
    {
        using var game = new GameSceneFixture();
        game.Frames(1);
        // A function rather than a stored text, so that each call looks the button up again and,
        // after the reload, reads the new scene's caption.
        var caption = () => game.Text("BotonSilenciarTexto").Text;
        Assert.Equal("Sonido: sí", caption());

        Click(game, "BotonSilenciar");
        Assert.Equal("Sonido: no", caption());
        Click(game, "BotonSilenciar");
        Assert.Equal("Sonido: sí", caption());

        // muted, then the scene comes back: the sound is still off and the button says so
        Click(game, "BotonSilenciar");
        game.Engine.LoadScene(0);
        game.Frames(1);
        // Checks the engine's own pause flag as well as the caption, since a caption alone could
        // say "no" while the sound played.
        Assert.True(game.Engine.Audio.ListenerPaused);
        Assert.Equal("Sonido: no", caption());
        Click(game, "BotonSilenciar");
        Click(game, "BotonSilenciar");
        Assert.Equal("Sonido: sí", caption());
    }

    [Fact]
    public void TheMenuAndThePausePanelTellTheKeys()
    {
        using var game = new GameSceneFixture();
        Assert.Contains("Espacio", game.Text("Teclas").Text);
        Assert.True(Shown(game, "Teclas"));
        Click(game, "BotonJugar");
        game.Engine.Input.PressKey("escape");
        game.Frames(1);
        Assert.True(Shown(game, "PausaTeclas"));
        Assert.Contains("Mando", game.Text("PausaTeclas").Text);
    }

    private static readonly string[] TouchControls = ["Joystick", "BotonSaltar", "BotonDisparar"];

    /// <summary>
    /// Looks in the draw list because the touch controls are judged by whether they are painted,
    /// whatever the state of their objects.
    /// </summary>
    private static bool Drawn(GameSceneFixture game, string name) =>
        game.Engine.Ui.ElementsInDrawOrder().Contains(game.Object(name).GetComponent<UiElement>()!);

    [Fact]
    public void TheTouchControlsShowWhileThePlayerPointsHideAtTheFirstKeyAndThePauseControlStays()
    {
        using var game = new GameSceneFixture();
        // The run is started with a real pointer press and release, not with Click, so that
        // pointing is the latest kind of input when the touch controls are checked.
        game.Engine.Input.PressPointer(game.Object("BotonJugar").GetComponent<UiButton>()!.ScreenRect.Centre);
        game.Frames(1);
        game.Engine.Input.ReleasePointer();
        game.Frames(1);
        Assert.True(game.Manager.EnJuego);
        Assert.All(TouchControls, name => Assert.True(Drawn(game, name), name));

        game.Engine.Input.PressKey("right");
        game.Frames(1);
        Assert.All(TouchControls, name => Assert.False(Drawn(game, name), name));
        // The pause button is left out of TouchControls because it has to stay drawn after a key
        // press too.
        Assert.True(Drawn(game, "BotonPausa"));

        // Moving the pointer, with no press, is enough to bring the controls back.
        game.Engine.Input.MovePointer(new Vector2(640, 300));
        game.Frames(1);
        Assert.All(TouchControls, name => Assert.True(Drawn(game, name), name));
    }

    [Fact]
    public void TheTouchControlsLieInTheBedrockStripThatHidesNothingOfThePlay()
    {
        using var game = new GameSceneFixture();
        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        game.Frames(1);
        var camera = Camera.FindMain(game.Engine.Scene)!;
        // The strip's upper edge lies one unit above ChunkBaseY, converted to canvas coordinates.
        // Only Y is used, so the world X of 0 has no effect on the result.
        var bedrockTop = camera.WorldToView(new Vector2(0, TerrainSetup.ChunkBaseY + 1), UiSystem.Canvas.Size).Y;
        Assert.All(TouchControls, name =>
        {
            var rect = game.Object(name).GetComponent<UiElement>()!.ScreenRect;
            // Canvas Y grows downwards, so the strip runs from bedrockTop to CanvasHeight. With
            // both the top and the bottom edge in that range, the whole height of the control is
            // inside it.
            Assert.InRange(rect.Y, bedrockTop, UiSystem.CanvasHeight);
            Assert.InRange(rect.Bottom, bedrockTop, UiSystem.CanvasHeight);
        });
    }
}
