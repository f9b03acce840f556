namespace RatRun.Runtime.Ads;

/// <summary>
/// One showing of an advert, handed to the provider: it opens or fails to open, and once open it may pay a reward
/// and then closes. Calls out of that order are the provider's mistake and throw.
/// </summary>
public sealed class AdShowJob
{
    private readonly AdService _service;
    private readonly Action<AdReward>? _onRewarded;

    internal AdShowJob(AdService service, FullScreenAd advert, Action<AdReward>? onRewarded)
    {
        _service = service;
        Advert = advert;
        _onRewarded = onRewarded;
    }

    public FullScreenAd Advert { get; }
    public AdFormat Format => Advert.Format;
    public bool IsOpen { get; private set; }

    /// <summary>Closed, failed to open, or taken off screen because the advert was destroyed.</summary>
    public bool IsOver { get; private set; }

    public void Opened()
    {
        Require(!IsOpen, "opened twice");
        IsOpen = true;
        _service.Enqueue(Advert.RaiseOpened);
    }

    public void Failed(AdError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Require(!IsOpen, "failed to open after it had opened");
        End();
        _service.Enqueue(() => Advert.RaiseFailed(error));
    }

    public void Rewarded(AdReward reward)
    {
        Require(IsOpen, "paid a reward while not open");
        if (Format != AdFormat.Rewarded) throw new InvalidOperationException("Only a rewarded advert pays a reward.");
        var onRewarded = _onRewarded;
        if (onRewarded != null) _service.Enqueue(() => { if (!Advert.IsDestroyed) onRewarded(reward); });
    }

    public void Closed()
    {
        Require(IsOpen, "closed while not open");
        End();
        _service.Enqueue(Advert.RaiseClosed);
    }

    /// <summary>Ends the showing without telling the game (the advert was destroyed).</summary>
    internal void Abandon() => End();

    private void End()
    {
        IsOver = true;
        _service.ShowEnded(this);
    }

    private void Require(bool condition, string what)
    {
        if (IsOver) throw new InvalidOperationException($"The showing of the {Format} advert for '{Advert.AdUnitId}' is over.");
        if (!condition) throw new InvalidOperationException($"The {Format} advert for '{Advert.AdUnitId}' {what}.");
    }
}
