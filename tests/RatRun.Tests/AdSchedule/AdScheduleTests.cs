/*
 * Plays the real game scene against a scripted advert provider and checks when interstitials
 * appear on the way back from the death screen. The schedule lives in static members of
 * GameManager, chiefly the counter TiempoParaAnuncio, so the tests write the counter directly
 * instead of playing for minutes. ReturnWith makes one such return and reads the captured log to
 * tell whether an advert was shown. The later tests cover failed loads and shows, removed adverts,
 * the delayed scene reload and the single InterstitialAdMob that lives through reloads.
 */
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.AdSchedule;

public class AdScheduleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so answers scripted here do not
    /// carry over to the next one.
    /// </summary>
    private readonly ScriptedAdProvider _adverts = new();

    private GameSceneFixture Launch()
    {
        var game = new GameSceneFixture(adverts: _adverts);
        game.Frames(2); // the first advert loads
        return game;
    }

    /// <summary>The death screen's return with this much play gathered; true when an advert went on screen.</summary>
    private bool ReturnWith(GameSceneFixture game, float gathered)
    {
        // Overwrites whatever play had gathered, so each call stands for exactly this many seconds
        // since the last reset.
        GameManager.TiempoParaAnuncio = gathered;
        var before = Count(game, "Showing interstitial ad.");
        game.Manager.VolverAlMenu();
        // Ten frames are a sixth of a second, enough to pass the reload's delay of a tenth.
        game.Frames(10);
        var shown = Count(game, "Showing interstitial ad.") > before;
        if (_adverts.OnScreen != null) _adverts.Close();
        game.Frames(2); // closed, and the next advert loads
        return shown;
    }

    /// <summary>
    /// Counts exact matches over the whole captured log, which keeps growing during a test. Callers
    /// therefore compare a count from before with one from after, or expect running totals.
    /// </summary>
    private static int Count(GameSceneFixture game, string line) => game.Engine.Log.Captured!.Count(l => l.Text == line);

    [Fact]
    public void UnderAMinuteShowsNothingAndTheCounterGoesOnInTheNextRun()
    {
        using var game = Launch();
        Assert.False(ReturnWith(game, 59.9f));
        Assert.Equal(59.9f, GameManager.TiempoParaAnuncio);
        game.Manager.ComenzarJuego();
        // Sixty frames add one second, 59.9 + 1 = 60.9, with a margin for summing floats. The
        // counter passes 60 in mid-run and is not reset there, because the advert is decided on
        // the return to the menu.
        game.Frames(60);
        Assert.InRange(GameManager.TiempoParaAnuncio, 60.89f, 60.91f);
    }

    /// <summary>
    /// The counter restarts at every stage, so each threshold is measured from the previous advert
    /// and not from the launch. That is why 179.9 shows nothing although it is far above the first
    /// 60. The last stage repeats: 300 and 301 both show, which gives two "Cuarto" lines.
    /// </summary>
    [Fact]
    public void StagesComeAt60Then180Then240AndThenEvery300()
    {
        using var game = Launch();
        Assert.True(ReturnWith(game, 60));
        Assert.Equal(0, GameManager.TiempoParaAnuncio);
        Assert.Equal(1, Count(game, "Primer Anuncio Visto"));
        Assert.False(ReturnWith(game, 179.9f));
        Assert.True(ReturnWith(game, 180));
        Assert.Equal(1, Count(game, "segundo Anuncio Visto"));
        Assert.False(ReturnWith(game, 239));
        Assert.True(ReturnWith(game, 240));
        Assert.Equal(1, Count(game, "tercer Anuncio Visto"));
        Assert.False(ReturnWith(game, 299));
        Assert.True(ReturnWith(game, 300));
        Assert.True(ReturnWith(game, 301));
        Assert.Equal(2, Count(game, "Cuarto Anuncio Visto"));
    }

    [Fact]
    public void AStageIsSpentEvenWhenNoAdvertIsReadyAndAFailedLoadIsRetriedAtTheNextLoad()
    {
        // Has to be set before Launch, whose two frames already ask for the first load.
        _adverts.Loads = ScriptedLoadAnswer.Fail;
        using var game = Launch();
        Assert.Contains(game.Errors(), e => e.StartsWith("interstitial ad failed to load an ad with error : "));
        Assert.False(InterstitialAdMob.AnuncioCargado);

        // 75 seconds is past the first threshold, so the flag is set and the counter cleared
        // although nothing could be shown.
        Assert.False(ReturnWith(game, 75));
        Assert.True(GameManager.PrimerAnuncioVisto);
        Assert.Equal(0, GameManager.TiempoParaAnuncio);
        Assert.Contains("Interstitial ad is not ready yet.", game.Errors());

        _adverts.Loads = ScriptedLoadAnswer.Succeed;
        var asked = InterstitialLoads();
        game.Engine.LoadScene(0);
        game.Frames(2);
        Assert.Equal(asked + 1, InterstitialLoads()); // exactly one retry, from the one live keeper
        Assert.True(InterstitialAdMob.AnuncioCargado);
    }

    [Fact]
    public void AnAdvertThatFailsToOpenLogsReloadsAndPutsTimeBackToOne()
    {
        _adverts.ShowsOpen = false;
        using var game = Launch();
        var asked = _adverts.LoadsAsked.Count;
        GameManager.TiempoParaAnuncio = 60;
        game.Manager.MostrarAnuncio();
        // Stopped by hand after the show was asked for, so the 1 asserted below must have been put
        // back during the next frame, when the failure is delivered.
        game.Engine.Time.TimeScale = 0;
        game.Frames(1);
        Assert.Contains(game.Errors(), e => e.StartsWith("Interstitial ad failed to open full screen content with error : "));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(asked + 1, _adverts.LoadsAsked.Count);
    }

    [Fact]
    public void RemovedAdvertsReloadAtOnceAndStopTheScheduleForTheRestOfTheProcess()
    {
        using var game = Launch();
        // Far above every threshold, so only the purchase can explain the zero that follows.
        GameManager.TiempoParaAnuncio = 500;
        game.Object("GameManager").SendMessage(Messages.ComprarQuitarAnuncios);
        Assert.Equal(0, GameManager.TiempoParaAnuncio);

        // Kept because the reload builds a new GameManager; a different instance afterwards is the
        // proof that the scene was loaded again.
        var manager = game.Manager;
        game.Manager.ComenzarJuego();
        game.Frames(60);
        Assert.Equal(0, GameManager.TiempoParaAnuncio);
        manager.VolverAlMenu();
        game.Frames(1); // the reload happens at the end of this very frame
        Assert.NotSame(manager, game.Manager);
        Assert.DoesNotContain(game.Engine.Log.Captured!, l => l.Text.EndsWith("Anuncio Visto"));
        Assert.DoesNotContain(game.Engine.Log.Captured!, l => l.Text.StartsWith("Tiempo Anuncio"));
    }

    [Fact]
    public void WithAdvertsTheReloadComesATenthOfASecondLaterAtTimeScaleOne()
    {
        using var game = Launch();
        game.Manager.ComenzarJuego();
        game.Manager.PlayerDeath();
        game.Frames(61);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        var manager = game.Manager;
        game.Object("BotonVolverAlMenu").GetComponent<UiButton>()!.Click();
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // Five frames are 0.083 s, short of the tenth, so the old manager is still there; two more
        // make 0.117 s and the reload has happened.
        game.Frames(5);
        Assert.Same(manager, game.Manager);
        game.Frames(2);
        Assert.NotSame(manager, game.Manager);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Object("PantallaMuerte").ActiveSelf);
        Assert.False(game.Object("Controles").ActiveSelf);
        Assert.True(game.Object("MenuPrincipal").ActiveSelf);
    }

    [Fact]
    public void OnlyOneAdvertKeeperSurvivesAnyNumberOfReloads()
    {
        using var game = Launch();
        var keeper = InterstitialAdMob.interstitialAdMob;
        // Each load of the scene brings its own copy of the keeper, which has to give way to the
        // first one.
        for (var i = 0; i < 5; i++)
        {
            game.Engine.LoadScene(0);
            game.Frames(1);
        }
        game.Frames(1); // the copy the last load brought goes at the end of its first frame
        Assert.Same(keeper, InterstitialAdMob.interstitialAdMob);
        Assert.Single(game.Engine.Scene.Objects, o => o.Name == "InterstitialAdMob");
    }

    /// <summary>
    /// Filtered by format because the rewarded adverts load through the same provider.
    /// </summary>
    private int InterstitialLoads() => _adverts.LoadsAsked.Count(job => job.Format == AdFormat.Interstitial);
}
