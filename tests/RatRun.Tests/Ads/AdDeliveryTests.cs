/*
 * Pins down when the advert service answers: a completion is held back and delivered in a later
 * engine frame, never on the stack of the call that asked. The tests ask through AdHarness, whose
 * slot counts the answers, and then step the engine frame by frame. The last test builds its own
 * engine to see what the service falls back on when no provider was installed.
 */
using RatRun.Runtime.Ads;

namespace RatRun.Tests.Ads;

public class AdDeliveryTests
{
    /// <summary>
    /// Names instead of instances, so that Make builds a fresh provider for each case.
    /// </summary>
    public static TheoryData<string> QuickProviders => new() { "scripted", "scripted-fail", "offline", "house-instant", "fail-load-instant" };

    /// <summary>
    /// LoadSeconds = 0 takes the house provider's waiting time away, so its answers can be held to
    /// the same single frame as the others. The last arm serves "fail-load-instant".
    /// </summary>
    private static IAdProvider Make(string name) => name switch
    {
        "scripted" => new ScriptedAdProvider(),
        "scripted-fail" => new ScriptedAdProvider { Loads = ScriptedLoadAnswer.Fail },
        "offline" => new OfflineAdProvider(),
        "house-instant" => new HouseAdProvider(new HouseAdSettings { LoadSeconds = 0 }),
        _ => new HouseAdProvider(new HouseAdSettings { LoadSeconds = 0, FailLoads = true }),
    };

    [Theory]
    [MemberData(nameof(QuickProviders))]
    public void CompletionsArriveAtTheNextFrameNeverInsideTheCall(string provider)
    {
        var ads = AdHarness.With(Make(provider));
        var initialised = 0;
        ads.Service.Initialize(_ => initialised++);
        var slot = ads.Load<InterstitialAd>(AdFormat.Interstitial);
        Assert.Equal((0, 0), (initialised, slot.Answers));

        ads.Frames(1);
        Assert.Equal((1, 1), (initialised, slot.Answers));
        // Exactly one of the two is set: an advert or an error, not both and not neither.
        Assert.True(slot.Ad != null ^ slot.Error != null);

        // Further frames would expose a completion that is delivered twice.
        ads.Frames(3);
        Assert.Equal((1, 1), (initialised, slot.Answers));
    }

    [Fact]
    public void ALoadAskedByACompletionIsAnsweredOnTheFollowingFrame()
    {
        var ads = AdHarness.With(new OfflineAdProvider());
        var answers = 0;
        // Every answer asks for the next load from inside its own completion. If a frame also
        // delivered what was queued during it, this would never end; 1, 2, 3 shows one answer per
        // frame.
        void LoadAgain() => ads.Service.LoadRewarded(AdHarness.Unit, new AdRequest(), (_, _) => { answers++; LoadAgain(); });
        LoadAgain();

        var perFrame = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            ads.Frames(1);
            perFrame.Add(answers);
        }
        Assert.Equal(new[] { 1, 2, 3 }, perFrame);
    }

    [Fact]
    public void AnEmptyAdUnitFailsWithoutAskingTheProvider()
    {
        var provider = new ScriptedAdProvider();
        var ads = AdHarness.With(provider);
        // A unit of blanks counts as empty, and its error still waits for the next frame like any
        // other answer.
        var slot = ads.Load<InterstitialAd>(AdFormat.Interstitial, unit: " ");
        Assert.Equal(0, slot.Answers);

        ads.Frames(1);
        Assert.Equal(AdErrorCode.InvalidRequest, slot.Error?.Code);
        Assert.Empty(provider.LoadsAsked);
    }

    [Fact]
    public void AnEngineWithoutAChosenProviderGetsOfflineAdvertsOnce()
    {
        var engine = new RatRun.Runtime.Engine(new[] { new RatRun.Runtime.SceneDefinition("t", _ => { }) },
            new RatRun.Runtime.EngineOptions { CaptureLog = true });
        engine.LoadFirstScene(0);

        var service = Advertising.Of(engine);
        Assert.Same(service, Advertising.Of(engine));
        Assert.IsType<OfflineAdProvider>(service.Provider);
        // One line although Of was called twice, since the second call returned the existing
        // service.
        Assert.Single(engine.Log.Captured!, l => l.Text == "No advert provider was chosen; adverts are offline.");
        // A provider can only be installed before the first Of; after that the engine already has
        // its service.
        Assert.Throws<InvalidOperationException>(() => Advertising.Install(engine, new HouseAdProvider()));

        AdError? error = null;
        service.LoadInterstitial(AdHarness.Unit, new AdRequest(), (_, e) => error = e);
        engine.Frame(AdHarness.Frame);
        Assert.Equal(AdErrorCode.NoNetwork, error?.Code);
    }
}
