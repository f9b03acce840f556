/*
 * Presses the shop's watch-advert button in the real game scene and follows the reward into the
 * wallet, the screen and the progress file. Launch waits for the first rewarded advert to load and
 * sets the coins; the tests then open the shop, click, close the advert through the provider and
 * run frames. Payment comes a tenth of a second after the advert's end, and only while the shop is
 * open. The wallet is static in GameManager, whereas the count of watched adverts starts again
 * with each scene load.
 */
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Ads;

/// <summary>The shop's watch-advert button in the real game scene, with a scripted advert provider.</summary>
public class RewardedAdvertTests
{
    private readonly ScriptedAdProvider _adverts = new();

    private GameSceneFixture Launch(int coins)
    {
        var game = new GameSceneFixture(adverts: _adverts);
        game.Frames(2); // initialised, and the first rewarded advert loaded
        // Set after the launch frames, so that the scene's own start cannot replace the amount.
        // PuntosVisibles gets the same number, so the two start out equal.
        GameManager.Monedas = coins;
        game.Manager.PuntosVisibles = coins;
        return game;
    }

    /// <summary>
    /// Goes through the button itself, so the scene's wiring is tested along with the handler.
    /// </summary>
    private static void Click(GameSceneFixture game, string button) => game.Object(button).GetComponent<UiButton>()!.Click();

    /// <summary>
    /// The watch button is on the extras tab, which is reached from the shop.
    /// </summary>
    private static void OpenShopExtras(GameSceneFixture game)
    {
        Click(game, "BotonTienda");
        Click(game, "PestanaExtras");
    }

    /// <summary>Presses the watch button, watches the advert to its end and waits for the reward to be paid.</summary>
    private void WatchOne(GameSceneFixture game)
    {
        Click(game, "BotonVerAnuncio");
        game.Frames(1);
        // Fails here if no advert came up, instead of later with a puzzling number of coins.
        Assert.NotNull(_adverts.OnScreen);
        _adverts.Close();
        game.Frames(10); // the notifications, the 0.1 s wait and the next load
    }

    /// <summary>
    /// Copies keep their template's name, so they are found by it. Those removed, or waiting to be,
    /// do not count.
    /// </summary>
    private static int Playing(GameSceneFixture game, string template) =>
        game.Engine.Scene.Objects.Count(o => o.Name == template && !o.IsRemoved && !o.RemovalRequested);

    [Fact]
    public void OneAdvertWatchedInTheShopPaysTwoHundredWithTheSoundTheNoticeAndTheSave()
    {
        using var game = Launch(coins: 1000);
        OpenShopExtras(game);

        Click(game, "BotonVerAnuncio");
        game.Frames(1);
        _adverts.Close();
        // The reward is logged in the first frame after the close; the nine that follow cover the
        // 0.1 s before it is paid.
        game.Frames(1);
        Assert.Contains("Rewarded ad rewarded the user. Type: reward, amount: 1.", game.Engine.Log.Captured!.Select(l => l.Text));
        game.Frames(9);

        // 1000 + 200. The provider's reward has an amount of 1, as the log line shows, so the 200
        // is the game's own figure.
        Assert.Equal(1200, GameManager.Monedas);
        Assert.Equal("Monedas: 1200", game.Text("MonedasText").Text);
        Assert.True(game.Object("Recompensa").ActiveSelf);
        Assert.True(Playing(game, "RewardedSound") >= 1);
        Assert.Equal(1, RewardedAdMob.rewardedAdMob!.ContadorAnuncio);
        Assert.True(game.Object("BotonVerAnuncio").GetComponent<UiButton>()!.Interactable);
        // Read back from the disk, which proves that the payment was saved and not merely shown.
        Assert.Equal(1200, NrbfObject.Read(File.ReadAllBytes(game.ProgressFile), CargarYGuardar.Formato).Get<int>("Monedas"));
        Assert.Contains("Rewarded ad full screen content closed.", game.Engine.Log.Captured!.Select(l => l.Text));
        Assert.True(RewardedAdMob.AnuncioCargado); // the next one is loaded already
    }

    /// <summary>
    /// Two rewards make 1000 + 2 * 200 = 1400 and use up the allowance for this scene load. Loading
    /// the scene clears the count but keeps the coins, so one more advert makes 1600.
    /// </summary>
    [Fact]
    public void TheSecondRewardSwitchesTheButtonOffUntilTheNextSceneLoad()
    {
        using var game = Launch(coins: 1000);
        OpenShopExtras(game);
        WatchOne(game);
        WatchOne(game);

        Assert.Equal(1400, GameManager.Monedas);
        var button = game.Object("BotonVerAnuncio").GetComponent<UiButton>()!;
        Assert.False(button.Interactable);
        Assert.Equal("Cargando mas Anuncios", game.Text("TextoVerAnuncio").Text);
        // Pressing the switched-off button must not bring up an advert.
        Click(game, "BotonVerAnuncio");
        game.Frames(1);
        Assert.Null(_adverts.OnScreen);

        game.Engine.LoadScene(0);
        game.Frames(2);
        Assert.Equal(0, RewardedAdMob.rewardedAdMob!.ContadorAnuncio);
        OpenShopExtras(game);
        Assert.True(game.Object("BotonVerAnuncio").GetComponent<UiButton>()!.Interactable);
        WatchOne(game);
        Assert.Equal(1600, GameManager.Monedas);
    }

    [Fact]
    public void ARewardThatArrivesWithTheShopClosedPaysNothing()
    {
        using var game = Launch(coins: 1000);
        OpenShopExtras(game);
        Click(game, "BotonVerAnuncio");
        game.Frames(1);
        // Closed while the advert is on screen, before the reward arrives. The reward is then
        // lost, but it does not count towards the two that switch the button off either.
        game.Object("Tienda").SetActive(false);
        _adverts.Close();
        game.Frames(10);

        Assert.Equal(1000, GameManager.Monedas);
        Assert.False(game.Object("Recompensa").ActiveSelf);
        Assert.Equal(0, RewardedAdMob.rewardedAdMob!.ContadorAnuncio);
    }

    [Fact]
    public void TheWatchButtonWithNoAdvertLoadedDoesNothing()
    {
        // Set before Launch, so the very first load already fails.
        _adverts.Loads = ScriptedLoadAnswer.Fail;
        using var game = Launch(coins: 1000);
        Assert.Contains(game.Errors(), e => e.StartsWith("Rewarded ad failed to load an ad with error : "));
        OpenShopExtras(game);

        Click(game, "BotonVerAnuncio");
        game.Frames(5);

        Assert.Null(_adverts.OnScreen);
        Assert.Equal(1000, GameManager.Monedas);

        // a failed load is tried again at the next scene load, by the one live keeper
        _adverts.Loads = ScriptedLoadAnswer.Succeed;
        var asked = _adverts.LoadsAsked.Count(job => job.Format == AdFormat.Rewarded);
        game.Engine.LoadScene(0);
        game.Frames(2);
        Assert.Equal(asked + 1, _adverts.LoadsAsked.Count(job => job.Format == AdFormat.Rewarded));
        Assert.True(RewardedAdMob.AnuncioCargado);
    }

    [Fact]
    public void AnAdvertThatFailsToOpenLogsAndLoadsAgainAtOnce()
    {
        // Loads still succeed; only opening the advert fails.
        _adverts.ShowsOpen = false;
        using var game = Launch(coins: 10);
        OpenShopExtras(game);
        var asked = _adverts.LoadsAsked.Count(job => job.Format == AdFormat.Rewarded);

        Click(game, "BotonVerAnuncio");
        game.Frames(2);

        Assert.Contains(game.Errors(), e => e.StartsWith("Rewarded ad failed to open full screen content with error : "));
        // The replacement is asked for within these two frames, with no scene load in between, and
        // the wallet stays as it was.
        Assert.Equal(asked + 1, _adverts.LoadsAsked.Count(job => job.Format == AdFormat.Rewarded));
        Assert.Equal(10, GameManager.Monedas);
    }

    /// <summary>
    /// 99700 + 200 = 99900 fits. 99850 + 200 would be 100050 and stops at 99998, and a wallet
    /// already at 99998 gains nothing.
    /// </summary>
    [Theory]
    [InlineData(99700, 99900)]
    [InlineData(99850, 99998)]
    [InlineData(99998, 99998)]
    public void ARewardStopsAtTheTopOfTheWallet(int coins, int expected)
    {
        using var game = Launch(coins: coins);
        OpenShopExtras(game);
        WatchOne(game);
        Assert.Equal(expected, GameManager.Monedas);
        // Loading the scene again shows that the capped amount also survives a reload.
        game.Engine.LoadScene(0);
        game.Frames(1);
        Assert.Equal(expected, GameManager.Monedas);
    }

    /// <summary>
    /// Only "house" pays, 1000 + 200. The other three leave the wallet alone and log an error that
    /// tells a failed load from a failed opening.
    /// </summary>
    [Theory]
    [InlineData("house", 1200, null)]
    [InlineData("offline", 1000, "Rewarded ad failed to load an ad with error : ")]
    [InlineData("fail-load", 1000, "Rewarded ad failed to load an ad with error : ")]
    [InlineData("fail-show", 1000, "Rewarded ad failed to open full screen content with error : ")]
    public void EachAdvertProviderOfTheCommandLinePaysOrFailsWithItsLine(string provider, int coins, string? error)
    {
        var adverts = AdProviders.Create(provider);
        using var game = new GameSceneFixture(adverts: adverts);
        // 90 frames are a second and a half, so the load is over for every provider in the list.
        game.Frames(90); // a house load takes a second
        GameManager.Monedas = 1000;
        game.Manager.PuntosVisibles = 1000;
        OpenShopExtras(game);

        Click(game, "BotonVerAnuncio");
        game.Frames(2);
        // True only when a house card really came up; the failing providers have nothing to close
        // and skip the wait.
        if (adverts is HouseAdProvider { IsShowing: true } house)
        {
            game.Frames(4 * 60); // the countdown, in unscaled time
            Assert.True(house.RequestClose());
        }
        game.Frames(10);

        Assert.Equal(coins, GameManager.Monedas);
        // The paying case must be free of any rewarded-advert error, not just of the ones listed
        // above.
        if (error == null) Assert.DoesNotContain(game.Errors(), e => e.StartsWith("Rewarded ad"));
        else Assert.Contains(game.Errors(), e => e.StartsWith(error));
    }
}
