namespace RatRun.Runtime.Ads;

/// <summary>
/// Where adverts come from. The provider may answer a job at once, inside the call, or on a later
/// <see cref="Update"/>: either way the game hears of it only at the next pump of the <see cref="AdService"/>.
/// Everything happens on the main thread.
/// </summary>
public interface IAdProvider
{
    /// <summary>Short name for logs and response information ("house", "offline", ...).</summary>
    string Name { get; }

    /// <summary>Starts loading an advert; answer with <see cref="AdLoadJob.Succeed"/> or <see cref="AdLoadJob.Fail"/>.</summary>
    void Load(AdLoadJob job, double unscaledTime);

    /// <summary>
    /// Opens an advert's full-screen content; answer with <see cref="AdShowJob.Opened"/> or <see cref="AdShowJob.Failed"/>,
    /// and once opened, end with <see cref="AdShowJob.Closed"/> (after <see cref="AdShowJob.Rewarded"/> for a paid advert).
    /// Only one advert is on screen at a time.
    /// </summary>
    void Show(AdShowJob job, double unscaledTime);

    /// <summary>The advert on screen was destroyed by the game: take it off screen and report nothing more.</summary>
    void Dismiss(AdShowJob job);

    /// <summary>Called once per frame, before the queued notifications go out.</summary>
    void Update(double unscaledTime);
}
