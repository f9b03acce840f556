using RatRun.Runtime;
using RatRun.Runtime.Ads;

namespace RatRun.Tests.Ads;

/// <summary>A real engine with an empty scene and an advert service, and a journal of what the game heard, in order.</summary>
internal sealed class AdHarness
{
    public const string Unit = "unit-under-test";
    public const float Frame = 1f / 60f;

    private AdHarness(IAdProvider provider)
    {
        Engine = new Engine(new[] { new SceneDefinition("t", _ => { }) }, new EngineOptions { CaptureLog = true });
        Engine.LoadFirstScene(0);
        Service = Advertising.Install(Engine, provider);
    }

    public Engine Engine { get; }
    public AdService Service { get; }
    public List<string> Heard { get; } = new();

    public static AdHarness With(IAdProvider provider) => new(provider);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Frame);
    }

    /// <summary>Runs whole frames until at least this much unscaled time has passed.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame));

    /// <summary>Asks for an advert and returns a slot the completion fills in.</summary>
    public Loaded<T> Load<T>(AdFormat format, AdRequest? request = null, string unit = Unit) where T : FullScreenAd
    {
        var slot = new Loaded<T>();
        request ??= new AdRequest().AddKeyword("games");
        if (format == AdFormat.Interstitial)
            Service.LoadInterstitial(unit, request, (ad, error) => slot.Answer((T?)(FullScreenAd?)ad, error, Heard));
        else
            Service.LoadRewarded(unit, request, (ad, error) => slot.Answer((T?)(FullScreenAd?)ad, error, Heard));
        return slot;
    }

    /// <summary>Loads an advert, runs frames until it is there, and subscribes the journal to its notifications.</summary>
    public FullScreenAd Loaded(AdFormat format, double loadSeconds = 0)
    {
        var slot = Load<FullScreenAd>(format);
        Seconds(loadSeconds);
        Frames(1);
        var ad = slot.Ad ?? throw new InvalidOperationException($"No advert loaded: {slot.Error}");
        ad.OnAdFullScreenContentOpened += () => Heard.Add("opened");
        ad.OnAdFullScreenContentClosed += () => Heard.Add("closed");
        ad.OnAdFullScreenContentFailed += e => Heard.Add($"failed {e.Code}");
        Heard.Clear();
        return ad;
    }

    public void Show(FullScreenAd ad)
    {
        if (ad is RewardedAd rewarded) rewarded.Show(r => Heard.Add($"reward {r.Type} {r.Amount}"));
        else ((InterstitialAd)ad).Show();
    }
}

internal sealed class Loaded<T> where T : FullScreenAd
{
    public int Answers { get; private set; }
    public T? Ad { get; private set; }
    public AdError? Error { get; private set; }

    public void Answer(T? ad, AdError? error, List<string> heard)
    {
        Answers++;
        Ad = ad;
        Error = error;
        heard.Add(ad != null ? "loaded" : $"load failed {error?.Code}");
    }
}
