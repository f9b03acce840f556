namespace RatRun.Runtime.Ads;

/// <summary>An advert that pays a reward once watched, loaded with <see cref="AdService.LoadRewarded"/>.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdService service, AdResponseInfo responseInfo) : base(service, responseInfo) { }

    public override AdFormat Format => AdFormat.Rewarded;

    /// <summary>Shows the advert; <paramref name="onRewarded"/> is raised, before the closed notification, if it was watched to its reward.</summary>
    public void Show(Action<AdReward> onRewarded)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        BeginShow(onRewarded);
    }
}
