namespace RatRun.Runtime.Ads;

/// <summary>The full-screen card a house advert puts up; the host draws it above everything while it is up.</summary>
public sealed class HouseAdCard
{
    internal HouseAdCard(AdShowJob job, HouseAdCreative creative, double openedAt, double closableAt)
    {
        Job = job;
        Title = creative.Title;
        Lines = creative.Lines;
        OpenedAt = openedAt;
        ClosableAt = closableAt;
    }

    internal AdShowJob Job { get; }

    public AdFormat Format => Job.Format;
    public string AdUnitId => Job.Advert.AdUnitId;
    public string Title { get; }
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Unscaled time the card went up.</summary>
    public double OpenedAt { get; }

    /// <summary>Unscaled time from which the player may close it.</summary>
    public double ClosableAt { get; }
}
