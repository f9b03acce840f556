using System.Text.Json;
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

/// <summary>
/// The two ways out of a run besides the death screen's "Volver al menú": the pause panel's "Salir al menú", which
/// asks first and then ends the run as a death does, and the death screen's "Jugar de nuevo", which Enter gives.
/// </summary>
public class LeaveAndReplayTests
{
    private static void Press(GameSceneFixture game, string key)
    {
        game.Engine.Input.PressKey(key);
        game.Frames(1);
        game.Engine.Input.ReleaseKey(key);
        game.Frames(1);
    }

    private static void Click(GameSceneFixture game, string button)
    {
        game.Object(button).GetComponent<UiButton>()!.Click();
        game.Frames(1);
    }

    /// <summary>Frames until the scene has been loaded again (a forced advert may hold the reload a tenth of a second).</summary>
    private static void UntilReloaded(GameSceneFixture game)
    {
        var before = game.Manager;
        for (var i = 0; i < 60 && GameManager.gameManager == before; i++) game.Frames(1);
        Assert.NotSame(before, GameManager.gameManager);
        game.Frames(2);
    }

    private static DatosEstadisticas SavedStatistics(GameSceneFixture game) =>
        JsonSerializer.Deserialize<DatosEstadisticas>(File.ReadAllBytes(Path.Combine(game.DataDirectory, Estadisticas.NombreArchivo)),
            new JsonSerializerOptions { IncludeFields = true })!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingFromThePauseSavesTheRecordCoinsAndStatisticsAsADeathDoes(bool leaveFromPause)
    {
        using var game = new GameSceneFixture();
        Press(game, "enter");
        game.Frames(3 * 60);
        game.Manager.SumarMonedas(5);
        game.Frames(2);
        float atEnd;
        if (leaveFromPause)
        {
            Press(game, "escape");
            atEnd = game.Manager.Distancia;
            Click(game, "BotonSalirAlMenu");
            Assert.True(game.Object("PanelSalirAlMenu").IsLive);
            // Esc is the safe answer: still paused, nothing ended
            Press(game, "escape");
            Assert.False(game.Object("PanelSalirAlMenu").ActiveSelf);
            Assert.True(game.Object("PanelPausa").IsLive);
            Assert.False(game.Manager.DistanciaDetenida);
            Click(game, "BotonSalirAlMenu");
            Click(game, "BotonSalirSi");
        }
        else
        {
            Estadisticas.Herida(CausaMuerte.Acido);
            PlayerController.playerController.Object.SendMessage(Messages.DanoHurt, 99999);
            atEnd = game.Manager.Distancia;
            game.Frames(61 + SensacionesScript.ParadaGolpe);
            Click(game, "BotonVolverAlMenu");
        }
        UntilReloaded(game);

        var metres = GameManager.Metros(atEnd);
        Assert.True(metres >= 3, $"{metres} m");
        Assert.True(game.Object("MenuPrincipal").IsLive);
        Assert.False(game.Manager.EnJuego);
        Assert.Equal(atEnd, GameManager.DistanciaRecord);
        Assert.Equal(5, GameManager.Monedas);
        var progress = File.ReadAllBytes(game.ProgressFile);
        Assert.Equal(atEnd, BitConverter.ToSingle(progress, progress.Length - 9));
        Assert.Equal(5, BitConverter.ToInt32(progress, progress.Length - 5));
        var stats = SavedStatistics(game);
        Assert.Equal((1, metres, metres, 5L), (stats.Partidas, stats.MejorDistancia, (int)stats.DistanciaTotal, stats.MonedasRecogidas));
        // leaving is not a death
        Assert.Equal(leaveFromPause ? (0, 1) : (1, 0), (stats.MuertesPorAcido + stats.MuertesPorOtraCausa, stats.PartidasAbandonadas));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnterOnTheDeathScreenStartsTheNextRunAtOnceAfterAnyForcedAdvert(bool advertDue)
    {
        var adverts = new ScriptedAdProvider();
        using var game = new GameSceneFixture(adverts: adverts);
        game.Frames(2);
        Press(game, "enter");
        game.Frames(2 * 60);
        if (advertDue) GameManager.TiempoParaAnuncio = 61;
        game.Manager.PlayerDeath();
        var atDeath = game.Manager.Distancia;
        game.Frames(61);
        Press(game, "enter");
        UntilReloaded(game);

        if (advertDue)
        {
            // the new run waits behind the advert, then starts the moment it closes
            Assert.True(Advertising.Of(game.Engine).IsShowingAd);
            game.Frames(30);
            Assert.False(game.Manager.EnJuego);
            adverts.Close();
            game.Frames(2);
        }
        Assert.True(game.Manager.EnJuego);
        Assert.False(game.Object("MenuPrincipal").ActiveSelf);
        Assert.True(game.Object("Controles").ActiveSelf);
        Assert.Equal(atDeath, GameManager.DistanciaRecord);
        game.Frames(60);
        Assert.InRange(game.Manager.Distancia, 0.9f, 1.1f);

        // a scene load of its own later (the menu's reset) is a plain menu again
        game.Engine.LoadScene(0);
        game.Frames(3);
        Assert.False(game.Manager.EnJuego);
        Assert.True(game.Object("MenuPrincipal").IsLive);
    }
}
