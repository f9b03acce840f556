/*
 * Exercises the run's bookkeeping in the real game scene: coins, distance, record, pause, mute,
 * death phrase and death screen. Each test starts from a GameSceneFixture with fresh statics and
 * an empty data folder, drives the manager directly or through buttons, steps frames of known
 * length and reads labels, statics and the save file. Coins and record are static and outlive a
 * scene load, while the manager is replaced by one, so several tests set a static, call LoadScene
 * and step one frame to see what a new manager makes of it.
 */
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

public class GameManagerTests
{
    /// <summary>
    /// These four labels show the same balance, and a change of coins must reach them all.
    /// </summary>
    private static readonly string[] CoinCounters =
        { "MonedasText", "MonedasActualesText", "MonedasActualesTextCofre", "MonedasActualesTextMenuPrincipal" };

    /// <summary>
    /// The top is 99998: 99990 + 8 just reaches it, and 99990 + 9 = 99999 is cut back. Adding
    /// int.MaxValue to 99998 exceeds the range of int, and the result must still be the top rather
    /// than a wrapped negative number.
    /// </summary>
    [Theory]
    [InlineData(99990, 8, 99998)]
    [InlineData(99990, 9, 99998)]
    [InlineData(99998, 5000, 99998)]
    [InlineData(99998, int.MaxValue, 99998)]
    [InlineData(10, 5, 15)]
    public void AddingCoinsStopsAtTheTopAndSaves(int start, int added, int expected)
    {
        using var game = new GameSceneFixture();
        GameManager.Monedas = start;
        game.Manager.SumarMonedas(added);
        Assert.Equal(expected, GameManager.Monedas);
        Assert.Equal(expected, game.Manager.PuntosVisibles);
        foreach (var counter in CoinCounters) Assert.Equal($"Monedas: {expected}", game.Text(counter).Text);
        Assert.True(File.Exists(game.ProgressFile));
    }

    [Fact]
    public void TakingMoreCoinsThanThereAreLeavesZero()
    {
        using var game = new GameSceneFixture();
        GameManager.Monedas = 5;
        // Sent by message name instead of a direct call, so the name in Messages is checked as
        // well; 5 - 10 must stop at 0.
        game.Object("GameManager").SendMessage(Messages.RestarMonedas, 10);
        Assert.Equal(0, GameManager.Monedas);
        Assert.Equal("Monedas: 0", game.Text("MonedasActualesTextMenuPrincipal").Text);
    }

    [Fact]
    public void AStoredBalanceAboveTheTopStartsAtTheTop()
    {
        using var game = new GameSceneFixture();
        // Set after the fixture has loaded its scene, so only the reload below gives a manager the
        // chance to limit it.
        GameManager.Monedas = 99999;
        game.Engine.LoadScene(0);
        game.Frames(1);
        Assert.Equal(99998, GameManager.Monedas);
        Assert.Equal("Monedas: 99998", game.Text("MonedasText").Text);
    }

    [Fact]
    public void FirstRunEverShowsTheNewRecordNoticeBeforeTheRunStarts()
    {
        using var game = new GameSceneFixture();
        Assert.False(game.Object("NuevoRecord").ActiveSelf);
        game.Frames(1);
        Assert.False(game.Manager.EnJuego);
        // Distance and record are both 0, and that tie is already enough to show the notice.
        Assert.True(game.Object("NuevoRecord").ActiveSelf);
        Assert.Equal("Nuevo Record: 0m", game.Text("NuevoRecordText").Text);
        Assert.Equal("Record: 0m", game.Text("DistanciaRecordText").Text);
    }

    [Fact]
    public void TwelveAndAHalfSecondsOfPlayShowThirteenMetres()
    {
        using var game = new GameSceneFixture();
        // Calling the manager directly skips the play button's other listeners, such as the one
        // enabling ParedPinchoScript, so a long run can be stepped through on the manager's count
        // alone.
        game.Manager.ComenzarJuego();
        game.Frames(50, 0.25f); // quarter-second frames add up to exactly 12.5 s
        Assert.Equal(12.5f, game.Manager.Distancia);
        // Distance grows by one metre a second, and the half is rounded away from zero: 12.5 shows
        // as 13, where rounding to the even number would give 12.
        Assert.Equal("Distancia: 13m", game.Text("DistanciaText").Text);
        Assert.Equal(12.5f, game.Manager.TiempoDeJuego);
        Assert.Equal(12.5f, GameManager.TiempoParaAnuncio);
        Assert.Contains(game.Engine.Log.Captured!, l => l.Text == "Tiempo Anuncio: 12.5");
        Assert.Contains(game.Engine.Log.Captured!, l => l.Text == "12.5");
    }

    [Fact]
    public void RecordTextsCarryTheUnitUntilTheRecordIsUpdated()
    {
        using var game = new GameSceneFixture();
        GameManager.DistanciaRecord = 57;
        game.Engine.LoadScene(0);
        game.Frames(1);
        Assert.Equal("Record: 57m", game.Text("DistanciaRecordText").Text);
        game.Manager.ComenzarJuego();
        // 240 frames of 0.25 s make 60 m, which passes the record of 57.
        game.Frames(240, 0.25f);
        Assert.Equal("Nuevo Record: 60m", game.Text("NuevoRecordText").Text);
        Assert.False(File.Exists(game.ProgressFile)); // raising the record does not save by itself

        game.Manager.ActualizarRecord();
        // The update rewrites this label without the unit, and the exact text is pinned.
        Assert.Equal("Record: 60", game.Text("DistanciaRecordText").Text);
        Assert.True(File.Exists(game.ProgressFile));
    }

    [Fact]
    public void UpdatingTheRecordAfterAShortRunChangesAndSavesNothing()
    {
        using var game = new GameSceneFixture();
        GameManager.DistanciaRecord = 57;
        game.Engine.LoadScene(0);
        game.Frames(1);
        game.Manager.ComenzarJuego();
        // 20 frames of 0.25 s make only 5 m, well under the record of 57.
        game.Frames(20, 0.25f);
        game.Manager.ActualizarRecord();
        Assert.Equal(57, GameManager.DistanciaRecord);
        Assert.Equal("Record: 57m", game.Text("DistanciaRecordText").Text);
        Assert.False(File.Exists(game.ProgressFile));
    }

    [Fact]
    public void TheTenthTapOfThePolicyTitleGivesTenThousandCoinsSavesAndReloads()
    {
        using var game = new GameSceneFixture();
        GameManager.Monedas = 123;
        var firstManager = game.Manager;
        var cheat = game.Object("BotonTrucoPoliticas").GetComponent<UiButton>()!;
        for (var i = 0; i < 9; i++) cheat.Click();
        // Gives a reload requested by one of the nine taps the frame it would need to show itself.
        game.Frames(1);
        Assert.Equal(123, GameManager.Monedas);
        Assert.Same(firstManager, game.Manager);

        cheat.Click();
        // The balance is set, not raised: 123 coins become 10000, not 10123. Coins and file change
        // within the click, while the new manager appears only after the next frame.
        Assert.Equal(10000, GameManager.Monedas);
        Assert.True(File.Exists(game.ProgressFile));
        game.Frames(1);
        Assert.NotSame(firstManager, game.Manager);
        Assert.Equal("Monedas: 10000", game.Text("MonedasActualesTextMenuPrincipal").Text);
    }

    [Fact]
    public void PauseStopsTheDistanceAndContinueResumesIt()
    {
        using var game = new GameSceneFixture();
        game.Manager.ComenzarJuego();
        game.Frames(60);
        game.Manager.PausarJuego();
        var paused = game.Manager.Distancia;
        game.Frames(120);
        Assert.Equal(paused, game.Manager.Distancia);
        // A paused run still counts as being in play; only its time stands still.
        Assert.True(game.Manager.EnJuego);
        game.Manager.ContinuarJuego();
        game.Frames(60);
        // Sixty frames add about one metre; 1/60 is not exact as a float, hence the margin.
        Assert.InRange(game.Manager.Distancia, paused + 0.99f, paused + 1.01f);
    }

    [Fact]
    public void MuteTogglesAndAReloadForgetsTheToggleButNotThePause()
    {
        using var game = new GameSceneFixture();
        game.Manager.SilenciarJuego();
        Assert.True(game.Engine.Audio.ListenerPaused);
        game.Manager.SilenciarJuego();
        Assert.False(game.Engine.Audio.ListenerPaused);

        game.Manager.SilenciarJuego();
        game.Engine.LoadScene(0);
        game.Frames(1);
        // The pause belongs to the engine's audio and survives the reload, while the manager's own
        // toggle starts again at unmuted. Two more toggles are therefore needed before sound
        // returns.
        Assert.True(game.Engine.Audio.ListenerPaused);
        game.Manager.SilenciarJuego(); // the new manager starts unmuted, so this mutes again
        Assert.True(game.Engine.Audio.ListenerPaused);
        game.Manager.SilenciarJuego();
        Assert.False(game.Engine.Audio.ListenerPaused);
    }

    [Fact]
    public void EveryDeathPhraseIsDrawnOverManyLoadsAndNoOther()
    {
        using var game = new GameSceneFixture();
        var seen = new HashSet<string>();
        // The seed is fixed, so the draws are the same in each test run. With ten equally likely
        // phrases, the chance of missing one in 200 draws would be below one in ten million.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(game.Text("DeathText").Text);
            game.Engine.LoadScene(0);
            game.Frames(1);
        }
        // Exactly ten distinct texts means that none is missing and no extra one, such as a
        // placeholder, slipped in.
        Assert.Equal(10, seen.Count);
        Assert.Contains("La rata se fue a mimir al cielo de las ratas :)", seen);
        Assert.Contains("murio la rata compradre, ahora quien vengara su muerte? seras tu bro?", seen);
    }

    [Fact]
    public void DeathHidesTheControlsAtOnceAndFreezesTimeOnTheDeathScreenASecondLater()
    {
        using var game = new GameSceneFixture();
        // The button is clicked here because its listeners also show Controles, which the death
        // must then hide.
        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        game.Frames(120);
        Assert.True(game.Object("Controles").ActiveInHierarchy);
        var atDeath = game.Manager.Distancia;

        game.Manager.PlayerDeath();
        // Checked before any frame runs, so the hiding has to happen inside PlayerDeath itself.
        Assert.False(game.Object("Controles").ActiveInHierarchy);
        // The delay is one second, or 60 frames: after 59 the screen is still hidden and time
        // runs, and the next frame changes both.
        game.Frames(59);
        Assert.False(game.Object("PantallaMuerte").ActiveSelf);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        game.Frames(1);
        Assert.True(game.Object("PantallaMuerte").ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        // the distance stands where the rat fell (see DistanceAtDeathTests)
        Assert.Equal(atDeath, game.Manager.Distancia);
        game.Frames(60);
        Assert.Equal(atDeath, game.Manager.Distancia);
    }
}
