/*
 * Checks an advert provider whose answers are given by hand. Each test sets up the provider, wraps
 * it in an AdHarness, asks for loads or shows through that harness and steps frames, because a
 * load's answer is heard only once a frame has run. What the listeners heard is read from the
 * harness, what was asked, held or shown from the provider.
 */
using RatRun.Runtime.Ads;

namespace RatRun.Tests.Ads;

public class ScriptedAdProviderTests
{
    [Fact]
    public void HeldLoadsWaitUntilTheTestAnswersThem()
    {
        var provider = new ScriptedAdProvider { Loads = ScriptedLoadAnswer.Hold };
        var ads = AdHarness.With(provider);
        var first = ads.Load<InterstitialAd>(AdFormat.Interstitial);
        var second = ads.Load<RewardedAd>(AdFormat.Rewarded);
        ads.Frames(10);
        Assert.Equal(2, provider.HeldLoads.Count);
        Assert.Empty(ads.Heard);

        provider.SucceedHeldLoads();
        // Answering a held load does not call the listeners on the spot; they hear of it when the
        // next frame runs.
        Assert.Empty(ads.Heard);
        ads.Frames(1);
        Assert.Equal(new[] { "loaded", "loaded" }, ads.Heard);
        Assert.Empty(provider.HeldLoads);
        Assert.NotEqual(first.Ad!.ResponseInfo.ResponseId, second.Ad!.ResponseInfo.ResponseId);

        // Loads is still Hold, so this request is held too and can be failed without touching the
        // two already answered.
        var third = ads.Load<InterstitialAd>(AdFormat.Interstitial);
        provider.FailHeldLoads(AdError.NoNetwork);
        ads.Frames(1);
        Assert.Equal(AdErrorCode.NoNetwork, third.Error?.Code);
    }

    [Fact]
    public void TheTestDecidesWhetherAShowOpens()
    {
        var error = new AdError(AdErrorCode.ShowFailed, "The screen is busy.");
        var provider = new ScriptedAdProvider { ShowsOpen = false, ShowError = error };
        var ads = AdHarness.With(provider);
        var ad = ads.Loaded(AdFormat.Rewarded);
        AdError? heard = null;
        ad.OnAdFullScreenContentFailed += e => heard = e;

        ads.Show(ad);
        ads.Frames(1);
        Assert.Same(error, heard);
        Assert.Null(provider.OnScreen);
    }

    [Theory]
    [InlineData(true, new[] { "opened", "reward bonus 2.5", "closed" })]
    [InlineData(false, new[] { "opened", "closed" })]
    public void TheTestClosesTheAdvertWithOrWithoutItsReward(bool earnReward, string[] heard)
    {
        var provider = new ScriptedAdProvider { Reward = new("bonus", 2.5) };
        var ads = AdHarness.With(provider);
        var ad = ads.Loaded(AdFormat.Rewarded);
        ads.Show(ad);
        // Half a second of frames neither closes the advert nor pays the reward; that is left to
        // Close.
        ads.Frames(30);
        Assert.Equal(new[] { "opened" }, ads.Heard);

        provider.Close(earnReward);
        ads.Frames(1);
        Assert.Equal(heard, ads.Heard);
        // The first Close took the advert off the screen, so a second one has nothing to close.
        Assert.Throws<InvalidOperationException>(() => provider.Close());
    }

    [Fact]
    public void LoadsRecordTheKeywordsAsTheyWereWhenAsked()
    {
        var provider = new ScriptedAdProvider();
        var ads = AdHarness.With(provider);
        var request = new AdRequest().AddKeyword("games").AddKeyword("games");
        ads.Load<RewardedAd>(AdFormat.Rewarded, request);
        // Changes the request after the load was asked, so the record must hold its own list. The
        // repeated "games" counts once.
        request.AddKeyword("later");

        var asked = Assert.Single(provider.LoadsAsked);
        Assert.Equal((AdFormat.Rewarded, AdHarness.Unit), (asked.Format, asked.AdUnitId));
        Assert.Equal(new[] { "games" }, asked.Keywords);
    }
}
