namespace RatRun.Runtime.Ads;

/// <summary>
/// A loaded full-screen advert. It can be shown once; its notifications arrive on the main thread at the start of
/// a frame, never inside the call that caused them. A destroyed advert raises nothing more.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdService _service;
    private AdShowJob? _showing;
    private bool _showAsked;

    private protected FullScreenAd(AdService service, AdResponseInfo responseInfo)
    {
        _service = service;
        ResponseInfo = responseInfo;
    }

    public abstract AdFormat Format { get; }
    public string AdUnitId => ResponseInfo.AdUnitId;

    /// <summary>Where the advert came from; <c>ToString()</c> gives it as text.</summary>
    public AdResponseInfo ResponseInfo { get; }

    public bool IsDestroyed { get; private set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True while the advert is loaded, not destroyed and not shown yet.</summary>
    public bool CanShowAd() => !IsDestroyed && !_showAsked;

    /// <summary>Releases the advert: it can no longer be shown, is taken off screen if it is there, and raises nothing more.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
        if (_showing is { IsOver: false } showing) _service.Dismiss(showing);
        _showing = null;
    }

    /// <summary>
    /// Asks the provider to open the advert. A second showing fails to open with <see cref="AdError.AlreadyShown"/>;
    /// showing a destroyed advert does nothing.
    /// </summary>
    private protected void BeginShow(Action<AdReward>? onRewarded)
    {
        if (IsDestroyed) return;
        if (_showAsked)
        {
            _service.Enqueue(() => RaiseFailed(AdError.AlreadyShown));
            return;
        }
        _showAsked = true;
        _showing = _service.Show(this, onRewarded);
    }

    internal void RaiseOpened()
    {
        if (!IsDestroyed) OnAdFullScreenContentOpened?.Invoke();
    }

    internal void RaiseClosed()
    {
        if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke();
    }

    internal void RaiseFailed(AdError error)
    {
        if (!IsDestroyed) OnAdFullScreenContentFailed?.Invoke(error);
    }
}
