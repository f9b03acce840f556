namespace RatRun.Runtime.Ads;

/// <summary>The providers a host can choose by name.</summary>
public static class AdProviders
{
    public static readonly IReadOnlyList<string> Names = new[] { "house", "offline", "fail-load", "fail-show" };

    /// <summary>
    /// "house": our own adverts; "offline": every load fails as without a network; "fail-load": every load finds
    /// no advert; "fail-show": adverts load but never open. <paramref name="creatives"/> are the house cards.
    /// </summary>
    public static IAdProvider Create(string name, IReadOnlyList<HouseAdCreative>? creatives = null)
    {
        HouseAdSettings House(bool failLoads = false, bool failShows = false) =>
            creatives == null
                ? new HouseAdSettings { FailLoads = failLoads, FailShows = failShows }
                : new HouseAdSettings { FailLoads = failLoads, FailShows = failShows, Creatives = creatives };

        return name switch
        {
            "house" => new HouseAdProvider(House()),
            "offline" => new OfflineAdProvider(),
            "fail-load" => new HouseAdProvider(House(failLoads: true)),
            "fail-show" => new HouseAdProvider(House(failShows: true)),
            _ => throw new ArgumentException(
                $"Unknown advert provider '{name}'; choose one of: {string.Join(", ", Names)}.", nameof(name)),
        };
    }
}
