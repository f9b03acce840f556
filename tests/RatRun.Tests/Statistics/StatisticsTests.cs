/*
 * Checks that runs are tallied, saved as JSON, read back at the next launch and shown in the
 * panel. Most tests place a prepared statistics file in the data directory before launch, since
 * the game reads it while starting. A run is played by clicking the play button, letting frames
 * pass and calling KillRatBy, because the death is what gets the run counted and saved. Results
 * are read from the static Estadisticas.Datos, from the file itself or from the texts on screen.
 */
using System.Text.Json;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Statistics;

public sealed class StatisticsTests
{
    private static string StatsFile(GameSceneFixture game) => Path.Combine(game.DataDirectory, Estadisticas.NombreArchivo);

    /// <summary>
    /// The cause has to be recorded before the blow, because the damage message carries only an
    /// amount. 99999 is meant to kill in one hit.
    /// </summary>
    private static void KillRatBy(CausaMuerte cause)
    {
        Estadisticas.Herida(cause);
        PlayerController.playerController.Object.SendMessage("DanoHurt", 99999);
    }

    [Fact]
    public void ARunIsCountedWithItsDistanceCoinsAndCauseAndTheFileKeepsItForTheNextLaunch()
    {
        using var game = new GameSceneFixture();
        game.Frames(2);
        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        game.Frames(3 * 60);
        game.Manager.SumarMonedas(5);
        game.Manager.SumarMonedas(3);
        game.Frames(2);
        KillRatBy(CausaMuerte.Acido);
        game.Frames(2);
        var metres = GameManager.Metros(game.Manager.Distancia);

        // System.Text.Json skips public fields unless IncludeFields is set, and the tallies would
        // then come back as zeroes.
        var saved = JsonSerializer.Deserialize<DatosEstadisticas>(File.ReadAllBytes(StatsFile(game)), new JsonSerializerOptions { IncludeFields = true })!;
        Assert.Equal(1, saved.Partidas);
        // After a single run the best distance and the total are the same number.
        Assert.Equal(metres, saved.MejorDistancia);
        Assert.Equal(metres, saved.DistanciaTotal);
        Assert.Equal(8, saved.MonedasRecogidas);
        Assert.Equal(1, saved.MuertesPorAcido);
        // The 180 frames before the coins and the 2 after them make about 3.03 s at 60 frames a
        // second.
        Assert.InRange(saved.SegundosJugados, 2.9, 3.2);
        game.Frames(60);
        Assert.Equal($"Esta partida: {metres} m · 8 monedas", game.Text("TextoPartida").Text);
        // No temporary file may be left behind once the save is done.
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.tmp"));

        // a new launch reads them back and adds the next run to them
        GameSceneFixture.StartFreshProcess();
        // Uses the first game's data directory, which is still there because using declarations
        // are disposed in reverse order, this one first.
        using var next = new GameSceneFixture(game.DataDirectory);
        next.Frames(2);
        Assert.Equal(1, Estadisticas.Datos.Partidas);
        next.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        next.Frames(30);
        KillRatBy(CausaMuerte.Pared);
        next.Frames(2);
        Assert.Equal(2, Estadisticas.Datos.Partidas);
        Assert.Equal(1, Estadisticas.Datos.MuertesPorPared);
        // The second run lasts 30 frames against more than 180 in the first, so the best distance
        // must stay that of the first.
        Assert.Equal(metres, Estadisticas.Datos.MejorDistancia);
    }

    /// <summary>
    /// Covers broken syntax, an empty file, a wrong root, a null and a wrong value type before the
    /// impossible numbers. 1e309 lies beyond the largest double, about 1.8e308, and 9.3e11 seconds
    /// is just over the longest TimeSpan, about 9.22e11.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "{ not json", "", "[1, 2, 3]", "null", "{\"Partidas\": \"many\"}",
        // numbers no tally holds: a play time that is no number of seconds (and could not be written back), one longer
        // than the panel can show, a count below zero
        "{\"SegundosJugados\": 1e309}", "{\"SegundosJugados\": 9.3e11}", "{\"SegundosJugados\": -1}", "{\"Partidas\": -1}",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileGivesZeroesOneErrorLineAndIsKeptAsideAtTheFirstSave(string content)
    {
        using var game = new GameSceneFixture(beforeLaunch: dir => File.WriteAllText(Path.Combine(dir, Estadisticas.NombreArchivo), content));
        game.Frames(2);
        Assert.Equal(0, Estadisticas.Datos.Partidas);
        // The predicate form of Single demands exactly one matching error line, so a repeated
        // report fails too.
        Assert.Single(game.Errors(), e => e.Contains("statistics file"));

        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        game.Frames(10);
        KillRatBy(CausaMuerte.Balas);
        game.Frames(2);
        // The run above is played to bring about the first save, which moves the damaged file
        // aside and writes a new one in its place.
        Assert.Single(Directory.GetFiles(game.DataDirectory, Estadisticas.NombreArchivo + ".unreadable-*"));
        // The match includes the space after the colon, which System.Text.Json writes only in
        // indented output.
        Assert.Contains("\"MuertesPorBalas\": 1", File.ReadAllText(StatsFile(game)));
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndKnownOnesKept()
    {
        // The unknown key holds a nested object and stands between two known ones, so it has to be
        // skipped whole for MejorDistancia to be read.
        var json = "{ \"Partidas\": 7, \"SomethingFromANewerVersion\": { \"a\": 1 }, \"MejorDistancia\": 120 }";
        using var game = new GameSceneFixture(beforeLaunch: dir => File.WriteAllText(Path.Combine(dir, Estadisticas.NombreArchivo), json));
        game.Frames(2);
        Assert.Equal(7, Estadisticas.Datos.Partidas);
        Assert.Equal(120, Estadisticas.Datos.MejorDistancia);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void AFileThatStartsWithAByteOrderMarkLoads()
    {
        // The mark becomes the three bytes EF BB BF in front of the brace. The UTF-8 JSON reader
        // does not accept them as white space, so loading has to deal with them first.
        using var game = new GameSceneFixture(beforeLaunch: dir =>
            File.WriteAllBytes(Path.Combine(dir, Estadisticas.NombreArchivo), [.. "\uFEFF{ \"Partidas\": 4 }"u8]));
        game.Frames(2);
        Assert.Equal(4, Estadisticas.Datos.Partidas);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void ThePanelShowsTheTalliesAndEscapeClosesIt()
    {
        using var game = new GameSceneFixture(beforeLaunch: dir => File.WriteAllText(Path.Combine(dir, Estadisticas.NombreArchivo),
            "{ \"Partidas\": 3, \"MejorDistancia\": 250, \"SegundosJugados\": 3725 }"));
        game.Frames(2);
        game.Object("BotonEstadisticas").GetComponent<UiButton>()!.Click();
        game.Frames(1);
        Assert.True(game.Object("PanelEstadisticas").IsLive);
        var text = game.Text("TextoEstadisticas").Text;
        Assert.Contains("Partidas jugadas: 3", text);
        Assert.Contains("Mejor distancia: 250 m", text);
        // 3725 s = 3600 + 2 × 60 + 5, with minutes and seconds padded to two digits.
        Assert.Contains("1 h 02 min 05 s", text);

        game.Engine.Input.PressKey("escape");
        game.Frames(1);
        game.Engine.Input.ReleaseKey("escape");
        game.Frames(1);
        Assert.False(game.Object("PanelEstadisticas").ActiveSelf);
        Assert.True(game.Object("MenuPrincipal").IsLive);
    }
}
