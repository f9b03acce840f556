namespace RatRun.Runtime.Ads;

/// <summary>
/// The game's door to adverts. Loads and shows go to the provider; whatever the provider answers is queued and
/// handed to the game in <see cref="Pump"/>, which the engine calls once per frame right after input. So every
/// completion and notification arrives on the main thread at a frame boundary, never inside the call that caused
/// it. Notifications queued while the pump delivers wait for the next frame.
/// </summary>
public sealed class AdService : IFrameService
{
    private readonly GameTime _time;
    private readonly Queue<Action> _queue = new();
    private AdShowJob? _onScreen;

    internal AdService(IAdProvider provider, GameTime time)
    {
        Provider = provider;
        _time = time;
    }

    public IAdProvider Provider { get; }

    /// <summary>An advert's full-screen content is open (or opening) right now.</summary>
    public bool IsShowingAd => _onScreen != null;

    /// <summary>Gets the provider ready; <paramref name="onComplete"/> is raised at the next frame.</summary>
    public void Initialize(Action<AdInitStatus>? onComplete)
    {
        var status = new AdInitStatus(Provider.Name);
        Enqueue(() => onComplete?.Invoke(status));
    }

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> brings either the advert or the reason there is none.</summary>
    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Load(AdFormat.Interstitial, adUnitId, request,
            (info, error) => onLoaded(info == null ? null : new InterstitialAd(this, info), error));
    }

    /// <summary>Loads a rewarded advert; <paramref name="onLoaded"/> brings either the advert or the reason there is none.</summary>
    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Load(AdFormat.Rewarded, adUnitId, request,
            (info, error) => onLoaded(info == null ? null : new RewardedAd(this, info), error));
    }

    public void Pump()
    {
        Provider.Update(_time.UnscaledTime);
        // only what was queued before delivery began: a handler that loads again hears back next frame
        for (var due = _queue.Count; due > 0; due--) _queue.Dequeue().Invoke();
    }

    internal void Enqueue(Action notification) => _queue.Enqueue(notification);

    internal AdShowJob? Show(FullScreenAd advert, Action<AdReward>? onRewarded)
    {
        if (_onScreen != null)
        {
            Enqueue(() => advert.RaiseFailed(AdError.AlreadyShowing));
            return null;
        }
        var job = new AdShowJob(this, advert, onRewarded);
        _onScreen = job;
        Provider.Show(job, _time.UnscaledTime);
        return job;
    }

    internal void Dismiss(AdShowJob job)
    {
        job.Abandon();
        Provider.Dismiss(job);
    }

    internal void ShowEnded(AdShowJob job)
    {
        if (_onScreen == job) _onScreen = null;
    }

    private void Load(AdFormat format, string adUnitId, AdRequest request, Action<AdResponseInfo?, AdError?> answer)
    {
        ArgumentNullException.ThrowIfNull(request);
        var job = new AdLoadJob(this, format, adUnitId ?? "", request.Keywords.ToArray(), answer);
        if (string.IsNullOrWhiteSpace(adUnitId)) job.Fail(AdError.EmptyAdUnit);
        else Provider.Load(job, _time.UnscaledTime);
    }
}
