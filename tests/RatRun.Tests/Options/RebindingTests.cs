/*
 * Covers changing controls on the options screen and what follows from it in the run, the menus
 * and the help texts. Most tests go through OpenOptions and Rebind, which click the buttons and
 * report a control as the window would. Those about the window's side write into
 * Preferencias.Actuales and call Preferencias.Cambiadas, then press real key codes through
 * HeldKeys or ask InputBindings for a key's names. The bindings are static and shared by the whole
 * process, so Dispose resets them after each test.
 */
using RatRun.Desktop.Input;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Player;
using RatRun.Tests.RunCore;
using Raylib_cs;

namespace RatRun.Tests.Options;

public class RebindingTests : IDisposable
{
    // the controls are the process's: the next test starts from the defaults
    public void Dispose() => GameSceneFixture.StartFreshProcess();

    /// <summary>
    /// The click alone is not enough: a frame has to run before the screen is used. The script is
    /// returned for callers that want it; the tests here work through the buttons instead.
    /// </summary>
    private static OpcionesScript OpenOptions(GameSceneFixture game)
    {
        game.Object("BotonOpciones").GetComponent<UiButton>()!.Click();
        game.Frames(1);
        return game.Object("PantallaOpciones").GetComponent<OpcionesScript>()!;
    }

    /// <summary>Chooses the control's button, then presses <paramref name="control"/> as the window reports it.</summary>
    private static void Rebind(GameSceneFixture game, Dispositivo device, AccionJuego action, string control)
    {
        // Button names are this prefix plus the enum member, such as "TeclaSaltar" or
        // "MandoPausa", so renaming an action also breaks the lookup.
        var prefix = device == Dispositivo.Teclado ? "Tecla" : "Mando";
        game.Object(prefix + action).GetComponent<UiButton>()!.Click();
        game.Frames(1);
        // Checked before reporting, so a button that failed to start listening shows up here and
        // not as a puzzling result later. Whether listening has ended is left to the caller, since
        // a refused control keeps it on.
        Assert.True(game.Engine.Input.ListeningForControl);
        game.Engine.Input.ReportControl(control);
        game.Frames(1);
    }

    /// <summary>
    /// The caption is read from the button's first child, so that child has to be the one carrying
    /// the text.
    /// </summary>
    private static string Caption(GameSceneFixture game, string button) =>
        game.Object(button).Transform.Children[0].Object.GetComponent<UiText>()!.Text;

    [Fact]
    public void AKeyRoundInTheOptionsJumpsInTheRunAndTheOldKeyNoLonger()
    {
        using (var game = new GameSceneFixture())
        {
            OpenOptions(game);
            Rebind(game, Dispositivo.Teclado, AccionJuego.Saltar, "x");
            Assert.Equal("X", Caption(game, "TeclaSaltar"));
            Assert.False(game.Engine.Input.ListeningForControl);
        }

        // the bindings as the window reads them, fed into a run of the rat
        using var run = new PlayerScene();
        // Changing the dictionary is followed by Cambiadas, which announces the change; the pair
        // is needed wherever a test skips the options screen. It comes after the scene is built,
        // so the scene's own start cannot undo it.
        Preferencias.Actuales.Teclado![nameof(AccionJuego.Saltar)] = "x";
        Preferencias.Cambiadas();
        var keys = new HeldKeys();

        // The old key goes first, while the body is at rest. After a jump the vertical speed would
        // not be zero, and nothing could be said about Space.
        keys.Press(KeyboardKey.Space, run.Engine.Input);
        run.Frames(1, 0.001f);
        Assert.Equal(0f, run.Body.Velocity.Y);

        keys.Press(KeyboardKey.X, run.Engine.Input);
        run.Frames(1, 0.001f);
        Assert.Equal(PlayerSetup.JumpForce, run.Body.Velocity.Y);
    }

    /// <summary>
    /// Only the run-left letter is replaced: A stops counting and J gives -1. The left arrow keeps
    /// working because it is not part of the rebindable map.
    /// </summary>
    [Fact]
    public void ARunKeyRoundFeedsTheAxisAndTheArrowsStillRun()
    {
        using var run = new PlayerScene();
        Preferencias.Actuales.Teclado![nameof(AccionJuego.CorrerIzquierda)] = "j";
        Preferencias.Cambiadas();
        var keys = new HeldKeys();
        var input = run.Engine.Input;

        keys.Press(KeyboardKey.A, input);
        // The axis is worked out from the keys held at the moment of the call, so it has to be
        // applied again after each press.
        InputBindings.ApplyHeldKeyAxes(input);
        Assert.Equal(0f, input.GetAxisRaw(InputBindings.HorizontalAxis));

        keys.Press(KeyboardKey.J, input);
        InputBindings.ApplyHeldKeyAxes(input);
        Assert.Equal(-1f, input.GetAxisRaw(InputBindings.HorizontalAxis));
        // J must be let go first, or the -1 below could still come from it and prove nothing about
        // the arrow.
        keys.ReleaseAll(input);

        keys.Press(KeyboardKey.Left, input);
        InputBindings.ApplyHeldKeyAxes(input);
        Assert.Equal(-1f, input.GetAxisRaw(InputBindings.HorizontalAxis));
    }

    /// <summary>
    /// A swap keeps two rules at once: no control serves two actions and no action is left without
    /// one. In the first case jump takes Z from shooting, and shooting receives Space, the key jump
    /// had before. Each device swaps within its own map.
    /// </summary>
    [Theory]
    [InlineData(Dispositivo.Teclado, AccionJuego.Saltar, "z", AccionJuego.Disparar, "space", "Z era de «Disparar»: intercambiados; «Disparar» pasa a Espacio.")]
    [InlineData(Dispositivo.Teclado, AccionJuego.CorrerDerecha, "a", AccionJuego.CorrerIzquierda, "d", "A era de «Correr a la izquierda»")]
    [InlineData(Dispositivo.Mando, AccionJuego.Disparar, "pad-a", AccionJuego.Saltar, "pad-x", "A era de «Saltar»: intercambiados; «Saltar» pasa a X.")]
    public void AControlInUseIsSwappedAndTheScreenSaysWith(Dispositivo device, AccionJuego action, string control, AccionJuego other,
        string otherNow, string said)
    {
        using var game = new GameSceneFixture();
        OpenOptions(game);

        Rebind(game, device, action, control);

        var p = Preferencias.Actuales;
        Assert.Equal(control, Asignaciones.Control(p, device, action));
        Assert.Equal(otherNow, Asignaciones.Control(p, device, other));
        Assert.Contains(said, game.Text("OpcionesAviso").Text);
    }

    /// <summary>
    /// Keys that work the menus are refused outright, not swapped. Start is the example to
    /// remember: it is the gamepad's default for pausing, yet giving it to shooting is turned down
    /// instead of trading places.
    /// </summary>
    [Theory]
    [InlineData(Dispositivo.Teclado, AccionJuego.Saltar, "enter", "Intro no")]
    [InlineData(Dispositivo.Teclado, AccionJuego.Disparar, "up", "Flecha arriba no")]
    [InlineData(Dispositivo.Teclado, AccionJuego.Saltar, "left", "Flecha izq. no")]
    [InlineData(Dispositivo.Teclado, AccionJuego.CorrerIzquierda, "tab", "Tab no")]
    [InlineData(Dispositivo.Mando, AccionJuego.Saltar, "pad-b", "B no")]
    [InlineData(Dispositivo.Mando, AccionJuego.Disparar, "pad-start", "Start no")]
    public void AMenuKeyIsRefusedTheScreenSaysWhyAndKeepsWaiting(Dispositivo device, AccionJuego action, string control, string said)
    {
        using var game = new GameSceneFixture();
        OpenOptions(game);

        Rebind(game, device, action, control);

        Assert.Equal(Asignaciones.PorDefecto(device, action), Asignaciones.Control(Preferencias.Actuales, device, action));
        Assert.StartsWith(said, game.Text("OpcionesAviso").Text);
        Assert.True(game.Engine.Input.ListeningForControl);
        // A refusal must not save anything, and in a fresh folder the options file would exist
        // only if something had been saved.
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, PreferenciasScript.NombreArchivo)));
    }

    /// <summary>
    /// The first Esc arrives as a reported control while the screen listens, and only ends the
    /// listening; it is neither bound nor taken as leaving. The second is an ordinary key press and
    /// closes the screen.
    /// </summary>
    [Fact]
    public void EscGivesUpARebindingAndTheScreenCanBeLeft()
    {
        using var game = new GameSceneFixture();
        OpenOptions(game);

        Rebind(game, Dispositivo.Teclado, AccionJuego.Disparar, "escape");

        Assert.False(game.Engine.Input.ListeningForControl);
        Assert.Equal("z", Asignaciones.Control(Preferencias.Actuales, Dispositivo.Teclado, AccionJuego.Disparar));
        game.Engine.Input.PressKey("escape");
        game.Frames(1);
        Assert.False(game.Object("PantallaOpciones").ActiveSelf);
    }

    /// <summary>
    /// Each click is followed by a frame so that the next button is there to be used. Esc has to
    /// lead back to the panel the options were opened from, not to the main menu or straight into
    /// the run.
    /// </summary>
    [Fact]
    public void FromThePausePanelARebindingWorksWhileTheRunIsPausedAndEscGoesBackToThePanel()
    {
        using var game = new GameSceneFixture();
        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        game.Frames(5);
        game.Object("BotonPausa").GetComponent<UiButton>()!.Click();
        game.Frames(1);
        game.Object("BotonOpcionesPausa").GetComponent<UiButton>()!.Click();
        game.Frames(1);
        Assert.True(game.Object("PantallaOpciones").ActiveSelf);

        Rebind(game, Dispositivo.Mando, AccionJuego.Pausa, "pad-y");
        Assert.Equal("pad-y", Asignaciones.Control(Preferencias.Actuales, Dispositivo.Mando, AccionJuego.Pausa));

        game.Engine.Input.PressKey("escape");
        game.Frames(1);
        Assert.False(game.Object("PantallaOpciones").ActiveSelf);
        Assert.True(game.Object("PanelPausa").ActiveSelf);
    }

    /// <summary>
    /// One binding is changed on each device, so a reset that covered just the keyboard or just the
    /// gamepad would fail.
    /// </summary>
    [Fact]
    public void TheDefaultsControlPutsBackEveryBinding()
    {
        using var game = new GameSceneFixture();
        OpenOptions(game);
        Rebind(game, Dispositivo.Teclado, AccionJuego.Pausa, "p");
        Rebind(game, Dispositivo.Mando, AccionJuego.Saltar, "pad-y");

        game.Object("BotonControlesPorDefecto").GetComponent<UiButton>()!.Click();

        foreach (var device in new[] { Dispositivo.Teclado, Dispositivo.Mando })
            foreach (var action in Asignaciones.Acciones)
                Assert.Equal(Asignaciones.PorDefecto(device, action), Asignaciones.Control(Preferencias.Actuales, device, action));
        // No frame runs after the click, so the captions have to be refreshed by the click itself.
        Assert.Equal("Esc", Caption(game, "TeclaPausa"));
    }

    /// <summary>Whatever the player binds, Esc, Enter, Tab and the arrows still work the menus.</summary>
    [Theory]
    [InlineData("Pausa", "p")]
    [InlineData("CorrerIzquierda", "q")]
    [InlineData("Saltar", "1")]
    public void TheMenuKeysKeepTheirNamesWhateverTheBindings(string action, string key)
    {
        // No scene is built here, so the test asks for the default controls itself before changing
        // one.
        GameSceneFixture.StartFreshProcess();
        Preferencias.Actuales.Teclado![action] = key;
        Preferencias.Cambiadas();

        // A key can go by several names at once, its menu name and that of the action's control,
        // so the checks look for a name in the list and do not compare the whole list.
        Assert.Contains("escape", InputBindings.NamesOf(KeyboardKey.Escape));
        Assert.Contains("enter", InputBindings.NamesOf(KeyboardKey.Enter));
        Assert.Contains("tab", InputBindings.NamesOf(KeyboardKey.Tab));
        foreach (var (arrow, name) in new[] { (KeyboardKey.Left, "left"), (KeyboardKey.Right, "right"), (KeyboardKey.Up, "up"), (KeyboardKey.Down, "down") })
            Assert.Contains(name, InputBindings.NamesOf(arrow));
        // Gamepad buttons also carry menu names: Start counts as "escape" and B as "enter".
        Assert.Contains("escape", InputBindings.NamesOfButton(IndexOf("pad-start")));
        Assert.Contains("enter", InputBindings.NamesOfButton(IndexOf("pad-b")));
    }

    /// <summary>
    /// With the default controls the lines equal the constants the scene is built with. After three
    /// changes only the matching words differ; the gamepad's jump still reads A.
    /// </summary>
    [Fact]
    public void TheHowToPlayLinesFollowTheControls()
    {
        using var game = new GameSceneFixture();
        game.Frames(1);
        Assert.Equal(MenuAndHud.KeysLine, game.Text("Teclas").Text);
        Assert.Equal(MenuAndHud.PauseKeys, game.Text("PausaTeclas").Text);

        OpenOptions(game);
        Rebind(game, Dispositivo.Teclado, AccionJuego.Saltar, "x");
        Rebind(game, Dispositivo.Teclado, AccionJuego.Pausa, "p");
        Rebind(game, Dispositivo.Mando, AccionJuego.Disparar, "pad-rt");
        game.Frames(1);

        // Esc stays listed beside P, and the arrows beside the letters, because these keys go on
        // working whatever is bound.
        Assert.Equal("Flechas o A D: correr · X: saltar · Z: disparar · P o Esc: pausa", game.Text("Teclas").Text);
        Assert.Equal("Teclado: flechas o A D para correr, X salta, Z dispara, P o Esc pausa\n"
            + "Mando: stick o cruceta para correr, A salta, RT dispara, Start pausa", game.Text("PausaTeclas").Text);
    }

    /// <summary>
    /// The check runs one way: the window may know controls that the options do not offer, but an
    /// offered one it does not know could never be reported or pressed.
    /// </summary>
    [Fact]
    public void EveryControlTheOptionsOfferIsAControlTheWindowKnows()
    {
        foreach (var (name, _) in ControlesFisicos.Teclado) Assert.Contains(InputBindings.Keys, k => k.Name == name);
        foreach (var (name, _) in ControlesFisicos.Mando) Assert.Contains(InputBindings.GamepadButtons, b => b.Name == name);
    }

    /// <summary>
    /// NamesOfButton takes a position in the button list, not a name, so the name is looked up
    /// first. An unknown name throws, which stops the test at the misspelling instead of passing on
    /// a bad index.
    /// </summary>
    private static int IndexOf(string button)
    {
        for (var i = 0; i < InputBindings.GamepadButtons.Count; i++)
            if (InputBindings.GamepadButtons[i].Name == button) return i;
        throw new ArgumentException(button);
    }
}
