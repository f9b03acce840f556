namespace RatRun.Runtime.Ads;

/// <summary>The two kinds of full-screen advert.</summary>
public enum AdFormat
{
    /// <summary>Shown between screens; nothing is paid for watching it.</summary>
    Interstitial,

    /// <summary>Watched by choice; pays a reward once watched to the end.</summary>
    Rewarded,
}
