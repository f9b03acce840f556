/*
 * Tests the provider that draws its own advert cards: loading time, the countdown before a card
 * may be closed, the turn of the cards, and the failures that can be switched on. AdHarness moves
 * time on by whole frames of a sixtieth of a second. The provider changes its card at once, while
 * the game hears of it through the journal one frame later, so many tests check both sides
 * separately.
 */
using RatRun.Runtime.Ads;

namespace RatRun.Tests.Ads;

public class HouseAdProviderTests
{
    private static readonly HouseAdCreative Skins = new("New skins in the shop", new[] { "Eleven looks to choose from.", "Come and see!" });

    [Fact]
    public void ALoadTakesUnscaledTimeAndFinishesWhileTheGameIsPaused()
    {
        var ads = AdHarness.With(new HouseAdProvider(new HouseAdSettings { LoadSeconds = 1.0 }));
        // Stops game time, so only unscaled time can finish the load. 0.9 s is 54 frames and too
        // early; another 12 frames bring it to 1.1 s, past the one second needed.
        ads.Engine.Time.TimeScale = 0;
        var slot = ads.Load<RewardedAd>(AdFormat.Rewarded);

        ads.Seconds(0.9);
        Assert.Equal(0, slot.Answers);

        ads.Seconds(0.2);
        Assert.NotNull(slot.Ad);
        Assert.Equal(0, ads.Engine.Time.GameTimeSinceLaunch);
        Assert.True(slot.Ad.CanShowAd());
        var info = slot.Ad.ResponseInfo.ToString();
        Assert.Contains("house", info);
        Assert.Contains(AdHarness.Unit, info);
    }

    /// <summary>
    /// For a rewarded advert the reward is heard before the closing, both in the same frame.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, new[] { "closed" })]
    [InlineData(AdFormat.Rewarded, new[] { "reward coins 200", "closed" })]
    public void TheCardClosesOnlyAfterItsDelayAndTheGameHearsOfItNextFrame(AdFormat format, string[] onClose)
    {
        var house = new HouseAdProvider(new HouseAdSettings
        {
            LoadSeconds = 0.5, ClosableAfterSeconds = 3, Creatives = new[] { Skins }, Reward = new("coins", 200),
        });
        var ads = AdHarness.With(house);
        var ad = ads.Loaded(format, loadSeconds: 0.5);

        ads.Show(ad);
        // An advert that has been shown cannot be shown again, even while its card is still up.
        Assert.False(ad.CanShowAd());
        Assert.Empty(ads.Heard);
        Assert.Equal(Skins.Title, house.Card?.Title);
        Assert.Equal(Skins.Lines, house.Card!.Lines);
        Assert.Equal(format, house.Card.Format);

        ads.Frames(1);
        Assert.Equal(new[] { "opened" }, ads.Heard);
        ads.Seconds(1);
        // One second and one frame have run: 3 - 61/60 is about 1.98. A request to close is
        // refused now and leaves the card up.
        Assert.InRange(house.SecondsUntilClosable, 1.9, 2.0);
        Assert.False(house.RequestClose());
        Assert.True(house.IsShowing);

        // Another 120 frames make 181, just past the 180 of the three-second delay.
        ads.Seconds(2);
        Assert.True(house.CanClose);
        Assert.True(house.RequestClose());
        Assert.False(house.IsShowing);
        // The card is already gone, but the closing is still queued for the next frame.
        Assert.Equal(new[] { "opened" }, ads.Heard);

        ads.Frames(1);
        Assert.Equal(new[] { "opened" }.Concat(onClose), ads.Heard);
        Assert.False(ads.Service.IsShowingAd);
    }

    [Fact]
    public void CardsTakeTurnsThroughTheCreatives()
    {
        var other = new HouseAdCreative("Remove the adverts", new[] { "Play without interruptions." });
        var house = new HouseAdProvider(new HouseAdSettings { LoadSeconds = 0, ClosableAfterSeconds = 0, Creatives = new[] { Skins, other } });
        var ads = AdHarness.With(house);

        var titles = new List<string>();
        // Three rounds over two cards show the turn wrapping back to the first.
        for (var i = 0; i < 3; i++)
        {
            ads.Show(ads.Loaded(AdFormat.Interstitial));
            titles.Add(house.Card!.Title);
            ads.Frames(1);
            // Each card must be closed before the next round, since a second advert is refused
            // while one is on screen.
            Assert.True(house.RequestClose());
        }
        Assert.Equal(new[] { Skins.Title, other.Title, Skins.Title }, titles);
    }

    /// <summary>
    /// The seconds are the load time to wait out: none for "offline", one for "fail-load". The
    /// extra frame then delivers the answer.
    /// </summary>
    [Theory]
    [InlineData("offline", AdErrorCode.NoNetwork, 0.0)]
    [InlineData("fail-load", AdErrorCode.NoFill, 1.0)]
    public void FailingLoadsBringAnErrorWithItsText(string name, AdErrorCode code, double seconds)
    {
        var ads = AdHarness.With(AdProviders.Create(name));
        var slot = ads.Load<InterstitialAd>(AdFormat.Interstitial);
        ads.Seconds(seconds);
        ads.Frames(1);

        Assert.Null(slot.Ad);
        Assert.Equal(code, slot.Error?.Code);
        Assert.False(string.IsNullOrWhiteSpace(slot.Error!.Message));
        Assert.Contains(slot.Error.Message, slot.Error.ToString());
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void FailShowLoadsButRaisesFailedToOpen(AdFormat format)
    {
        var house = (HouseAdProvider)AdProviders.Create("fail-show");
        var ads = AdHarness.With(house);
        // Loaded throws when no advert arrives, so getting past this line proves that the load
        // itself succeeds.
        var ad = ads.Loaded(format, loadSeconds: house.Settings.LoadSeconds);

        ads.Show(ad);
        Assert.False(house.IsShowing);
        Assert.Empty(ads.Heard);

        ads.Frames(1);
        Assert.Equal(new[] { "failed ShowFailed" }, ads.Heard);
        // The failed attempt has used the advert up; it cannot be tried again.
        Assert.False(ad.CanShowAd());
        Assert.False(ads.Service.IsShowingAd);
    }

    [Fact]
    public void DestroyingTheAdvertOnScreenTakesTheCardDownWithoutAWord()
    {
        // With no countdown, the refused RequestClose below can only mean that there is no card to
        // close.
        var house = new HouseAdProvider(new HouseAdSettings { LoadSeconds = 0, ClosableAfterSeconds = 0 });
        var ads = AdHarness.With(house);
        var ad = ads.Loaded(AdFormat.Rewarded);
        ads.Show(ad);

        ad.Destroy();
        Assert.False(house.IsShowing);
        Assert.False(house.RequestClose());
        ads.Seconds(1);
        Assert.Empty(ads.Heard);

        // Destroying the advert also freed the screen, so the next one can be shown.
        var next = ads.Loaded(AdFormat.Interstitial);
        ads.Show(next);
        Assert.True(house.IsShowing);
    }

    [Fact]
    public void AHouseWithoutCardsIsRefused() =>
        Assert.Throws<ArgumentException>(() => new HouseAdProvider(new HouseAdSettings { Creatives = Array.Empty<HouseAdCreative>() }));
}
