namespace RatRun.Runtime.Ads;

public enum AdErrorCode
{
    /// <summary>The load was asked wrongly (an empty ad unit identifier).</summary>
    InvalidRequest,

    /// <summary>The provider could not be reached.</summary>
    NoNetwork,

    /// <summary>The provider answered but had no advert to give.</summary>
    NoFill,

    /// <summary>The advert was shown already; every advert is shown at most once.</summary>
    AlreadyShown,

    /// <summary>Another advert is on screen.</summary>
    AlreadyShowing,

    /// <summary>The provider could not open the full-screen content.</summary>
    ShowFailed,
}
