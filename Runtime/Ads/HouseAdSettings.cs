namespace RatRun.Runtime.Ads;

/// <summary>How the house advert provider behaves. The defaults are what a player sees.</summary>
public sealed class HouseAdSettings
{
    /// <summary>Unscaled seconds a load takes.</summary>
    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>Unscaled seconds a card stays on screen before the player may close it.</summary>
    public double ClosableAfterSeconds { get; init; } = 3.0;

    /// <summary>Cards shown in turn; the game brings its own, promoting what it has to offer.</summary>
    public IReadOnlyList<HouseAdCreative> Creatives { get; init; } = new[]
    {
        new HouseAdCreative("Advert", new[] { "This space shows our own offers.", "Thank you for playing!" }),
    };

    /// <summary>What a rewarded card says it paid.</summary>
    public AdReward Reward { get; init; } = new("reward", 1);

    /// <summary>Every load ends, after <see cref="LoadSeconds"/>, with <see cref="AdError.NoFill"/>.</summary>
    public bool FailLoads { get; init; }

    /// <summary>Loads succeed but every show fails to open with <see cref="AdError.ShowFailed"/>.</summary>
    public bool FailShows { get; init; }
}
