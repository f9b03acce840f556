namespace RatRun.Runtime.Ads;

/// <summary>A forced full-screen advert, loaded with <see cref="AdService.LoadInterstitial"/>.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdService service, AdResponseInfo responseInfo) : base(service, responseInfo) { }

    public override AdFormat Format => AdFormat.Interstitial;

    public void Show() => BeginShow(null);
}
