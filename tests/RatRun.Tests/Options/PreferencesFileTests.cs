/*
 * Follows the player's options from the options screen to their file and back into the game at a
 * launch. A test either clicks through the screen or uses WithFile to plant a file before the
 * launch, then looks at Preferencias.Actuales, the static options of the running game. Reread goes
 * round the game and parses the file itself, which shows what a save really wrote.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Options;

public class PreferencesFileTests
{
    private static string FileIn(string folder) => Path.Combine(folder, PreferenciasScript.NombreArchivo);

    private static void Click(GameSceneFixture game, string button) => game.Object(button).GetComponent<UiButton>()!.Click();

    /// <summary>
    /// The text is written before the launch, so it is already in the data folder when the game
    /// reads its options.
    /// </summary>
    private static GameSceneFixture WithFile(string text) =>
        new(beforeLaunch: folder => File.WriteAllText(FileIn(folder), text));

    [Fact]
    public void WhatIsChosenOnTheScreenIsThereAtTheNextLaunch()
    {
        string folder;
        using (var game = new GameSceneFixture())
        {
            folder = game.DataDirectory;
            game.Frames(1);
            // Taken before any option is touched, to be compared after the last change.
            var saves = SaveFilesNow(game);
            Click(game, "BotonOpciones");
            game.Frames(1);
            Click(game, "BotonBajarVolumen");
            // Each click takes 10 off the effects volume: 100, 90, 80, heard by the engine as 0.8.
            Click(game, "BotonBajarVolumen");
            Click(game, "BotonDestellosSuaves");
            Click(game, "BotonMostrarFps");
            Click(game, "BotonSacudidas");
            for (var i = 0; i < 3; i++) Click(game, "BotonBajarMusica");
            var options = game.Object("PantallaOpciones").GetComponent<OpcionesScript>()!;
            // The screen now waits for a keyboard control for jumping; the name reported next, x,
            // becomes that key.
            options.Escuchar(Dispositivo.Teclado, AccionJuego.Saltar);
            game.Engine.Input.ReportControl("x");
            game.Frames(1);
            Assert.Equal(0.8f, game.Engine.Audio.Volume, 3);
            // the music has a volume of its own, apart from the effects'
            Assert.Equal(0.4f, game.Engine.Audio.MusicVolume, 3);
            Assert.Equal("Sacudidas: no", game.Text("BotonSacudidasTexto").Text);
            Assert.Equal("40 %", game.Text("MusicaValor").Text);
            // the options live in their own file: the progress and shop files are left as they were
            Assert.Equal(saves, SaveFilesNow(game));
        }

        // The first game is disposed by now, and this one starts on the folder it left, so the
        // choices have to come back from there.
        using var again = new GameSceneFixture(folder);
        var p = Preferencias.Actuales;
        Assert.Equal(80, p.VolumenEfectos);
        Assert.True(p.DestellosSuaves);
        Assert.True(p.MostrarFps);
        Assert.False(p.PantallaCompleta);
        Assert.False(p.Sacudidas);
        Assert.Equal(40, p.VolumenMusica);
        Assert.Equal("x", Asignaciones.Control(p, Dispositivo.Teclado, AccionJuego.Saltar));
        // Only the keyboard's jump was reassigned; the gamepad keeps its own default.
        Assert.Equal("pad-a", Asignaciones.Control(p, Dispositivo.Mando, AccionJuego.Saltar));
        again.Frames(1);
        Assert.Equal(0.8f, again.Engine.Audio.Volume, 3);
        Assert.Equal(0.4f, again.Engine.Audio.MusicVolume, 3);
        Assert.Empty(again.Errors());
    }

    /// <summary>
    /// Reduces both save files to one comparable string. A missing file counts as "none", and the
    /// bar, which Base64 does not use, keeps the two parts distinct.
    /// </summary>
    private static string SaveFilesNow(GameSceneFixture game) =>
        string.Join("|", new[] { game.ProgressFile, game.ShopFile }.Select(f => File.Exists(f) ? Convert.ToBase64String(File.ReadAllBytes(f)) : "none"));

    /// <summary>
    /// The cases fail at different depths: text that is no JSON, an object cut off before its
    /// brace, valid JSON holding null or a list instead of an object, a property of the wrong type,
    /// and control characters.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"VolumenEfectos\": 40")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"VolumenEfectos\": \"loud\"}")]
    [InlineData("\u0000\u0001\u00ff")]
    public void ADamagedFileGivesTheDefaultsAndOneLogLine(string text)
    {
        using var game = WithFile(text);

        var p = Preferencias.Actuales;
        Assert.Equal(Preferencias.VolumenMaximo, p.VolumenEfectos);
        Assert.False(p.DestellosSuaves);
        Assert.Equal("space", Asignaciones.Control(p, Dispositivo.Teclado, AccionJuego.Saltar));
        // Exactly one error, so a damaged file must not be reported again by a later step of the
        // launch.
        var error = Assert.Single(game.Errors());
        Assert.Contains("options file", error);

        // the first save keeps the damaged file aside before replacing it
        PreferenciasScript.Guardar(game.Engine);
        // The kept copy has a variable ending, hence the pattern; the plain file name does not
        // match it, so only the copy is counted.
        Assert.Single(Directory.GetFiles(game.DataDirectory, PreferenciasScript.NombreArchivo + ".unreadable-*"));
        Assert.Equal(Preferencias.VolumenMaximo, Reread(game.DataDirectory).VolumenEfectos);
    }

    [Fact]
    public void KeysTheGameDoesNotKnowAreIgnored()
    {
        // Unknown entries appear as a plain value, as a nested object and, with Agacharse, inside
        // the keyboard map. None may spoil the known entries around it, and with no gamepad map
        // given the gamepad stays on its defaults.
        using var game = WithFile("""
            {
              "VolumenEfectos": 40,
              "Brillo": 7,
              "DeUnaVersionFutura": { "lista": [1, 2, 3] },
              "DestellosSuaves": true,
              "Teclado": { "CorrerIzquierda": "j", "CorrerDerecha": "l", "Saltar": "k", "Disparar": "z", "Pausa": "p", "Agacharse": "s" }
            }
            """);

        var p = Preferencias.Actuales;
        Assert.Equal(40, p.VolumenEfectos);
        Assert.True(p.DestellosSuaves);
        Assert.Equal("k", Asignaciones.Control(p, Dispositivo.Teclado, AccionJuego.Saltar));
        Assert.Equal("p", Asignaciones.Control(p, Dispositivo.Teclado, AccionJuego.Pausa));
        Assert.Equal("pad-start", Asignaciones.Control(p, Dispositivo.Mando, AccionJuego.Pausa));
        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// Each volume is clamped to 0..100 by itself, and one missing from the file takes its default.
    /// In the last case -1 becomes 0 for the music while the effects keep their 20.
    /// </summary>
    [Theory]
    [InlineData("{\"VolumenEfectos\": 250}", 100, Preferencias.VolumenMusicaPorDefecto)]
    [InlineData("{\"VolumenEfectos\": -5}", 0, Preferencias.VolumenMusicaPorDefecto)]
    [InlineData("{\"VolumenMusica\": 400}", 100, 100)]
    [InlineData("{\"VolumenMusica\": -1, \"VolumenEfectos\": 20}", 20, 0)]
    public void AVolumeOutOfRangeIsBroughtWithin(string text, int effects, int music)
    {
        using var game = WithFile(text);
        Assert.Equal((effects, music), (Preferencias.Actuales.VolumenEfectos, Preferencias.Actuales.VolumenMusica));
        // a file from before the screen shake option leaves it on
        Assert.True(Preferencias.Actuales.Sacudidas);
    }

    /// <summary>
    /// The keyboard map is accepted or refused as a whole. In the last case x would be a valid key
    /// for jumping, yet it is dropped because the other actions have none, and jumping goes back to
    /// space.
    /// </summary>
    [Theory]
    [InlineData("""{ "CorrerIzquierda": "a", "CorrerDerecha": "d", "Saltar": "z", "Disparar": "z", "Pausa": "escape" }""")] // one key twice
    [InlineData("""{ "CorrerIzquierda": "a", "CorrerDerecha": "d", "Saltar": "enter", "Disparar": "z", "Pausa": "escape" }""")] // a menu key
    [InlineData("""{ "CorrerIzquierda": "a", "CorrerDerecha": "d", "Saltar": "pad-a", "Disparar": "z", "Pausa": "escape" }""")] // not a key
    [InlineData("""{ "Saltar": "x" }""")] // actions left without a key
    public void KeyboardControlsThatBreakTheRulesGiveTheKeyboardDefaults(string keyboard)
    {
        using var game = WithFile("{\"VolumenEfectos\": 30, \"Teclado\": " + keyboard + "}");

        var p = Preferencias.Actuales;
        // The fault stays within the keyboard map: the volume from the same file is still used.
        Assert.Equal(30, p.VolumenEfectos);
        foreach (var action in Asignaciones.Acciones)
            Assert.Equal(Asignaciones.PorDefecto(Dispositivo.Teclado, action), Asignaciones.Control(p, Dispositivo.Teclado, action));
    }

    [Fact]
    public void ASaveReplacesTheWholeFileAndLeavesNothingElseBehind()
    {
        // The unknown entry makes the old file over 4000 characters long. A save that wrote over
        // its start without cutting it would leave a tail, which the length check and the parsing
        // in Reread would both catch.
        var longer = "{\"VolumenEfectos\": 50, \"Relleno\": \"" + new string('x', 4000) + "\"}";
        using var game = WithFile(longer);
        Assert.Equal(50, Preferencias.Actuales.VolumenEfectos);

        Click(game, "BotonOpciones");
        game.Frames(1);
        Click(game, "BotonSubirVolumen");

        // One click up adds 10 to the 50 from the file.
        Assert.Equal(60, Reread(game.DataDirectory).VolumenEfectos);
        Assert.True(new FileInfo(FileIn(game.DataDirectory)).Length < 1000);
        // no temporary file of the write is left beside it
        Assert.Equal([PreferenciasScript.NombreArchivo],
            Directory.GetFiles(game.DataDirectory, PreferenciasScript.NombreArchivo + "*").Select(Path.GetFileName));
    }

    /// <summary>The file as the next launch reads it.</summary>
    private static Preferencias Reread(string folder) =>
        System.Text.Json.JsonSerializer.Deserialize<Preferencias>(File.ReadAllBytes(FileIn(folder)))!;
}
