/*
 * Follows one full-screen advert through its life: shown once, alone on the screen, and silent
 * after Destroy. Notifications arrive a frame after their cause, so the tests run frames before
 * reading the harness's journal.
 */
using RatRun.Runtime.Ads;

namespace RatRun.Tests.Ads;

public class FullScreenAdTests
{
    [Fact]
    public void DestroyMakesAnAdvertUnshowableAndSilencesWhatWasQueued()
    {
        var provider = new ScriptedAdProvider();
        var ads = AdHarness.With(provider);
        var ad = ads.Loaded(AdFormat.Interstitial);
        Assert.True(ad.CanShowAd());

        ads.Show(ad);      // opened is queued for the next frame
        ad.Destroy();
        Assert.False(ad.CanShowAd());
        Assert.True(ad.IsDestroyed);
        Assert.Null(provider.OnScreen);

        // Showing a destroyed advert is ignored without even a failure, unlike showing one that
        // has been used.
        ads.Show(ad);
        ads.Frames(2);
        Assert.Empty(ads.Heard);
        Assert.False(ads.Service.IsShowingAd);
    }

    [Fact]
    public void AnAdvertIsShownOnceASecondShowFailsToOpen()
    {
        var provider = new ScriptedAdProvider();
        var ads = AdHarness.With(provider);
        var ad = ads.Loaded(AdFormat.Interstitial);
        ads.Show(ad);
        ads.Frames(1);
        // The first showing has to be over, or the second Show would fail with AlreadyShowing
        // instead of AlreadyShown.
        provider.Close();
        ads.Frames(1);

        ads.Show(ad);
        ads.Frames(1);
        Assert.Equal(new[] { "opened", "closed", "failed AlreadyShown" }, ads.Heard);
    }

    [Fact]
    public void OnlyOneAdvertIsOnScreenAtATime()
    {
        var provider = new ScriptedAdProvider();
        var ads = AdHarness.With(provider);
        // Both are loaded before either is shown, because Loaded runs frames and then clears the
        // journal.
        var first = ads.Loaded(AdFormat.Interstitial);
        var second = ads.Loaded(AdFormat.Rewarded);

        ads.Show(first);
        ads.Show(second);
        ads.Frames(1);
        // The refused advert is told in the same frame, and the one on screen stays there
        // undisturbed.
        Assert.Equal(new[] { "opened", "failed AlreadyShowing" }, ads.Heard);
        Assert.Same(first, provider.OnScreen?.Advert);
        Assert.True(ads.Service.IsShowingAd);
    }
}
