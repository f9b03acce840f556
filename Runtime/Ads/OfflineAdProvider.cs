namespace RatRun.Runtime.Ads;

/// <summary>Adverts as they are without a network: every load fails with <see cref="AdError.NoNetwork"/>.</summary>
public sealed class OfflineAdProvider : IAdProvider
{
    public string Name => "offline";

    public void Load(AdLoadJob job, double unscaledTime) => job.Fail(AdError.NoNetwork);

    // no advert ever loads here, so nothing can be shown; answered anyway in case a job arrives
    public void Show(AdShowJob job, double unscaledTime) => job.Failed(AdError.NoNetwork);

    public void Dismiss(AdShowJob job) { }

    public void Update(double unscaledTime) { }
}
