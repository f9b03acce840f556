/*
 * Pairs a code to branch on with a text for the log; instances cannot change after construction,
 * so the shared ones serve any number of failed loads and shows.
 */
namespace RatRun.Runtime.Ads;

/// <summary>Why an advert did not load or did not open. <see cref="Message"/> is the text to log.</summary>
public sealed class AdError
{
    /// <summary>
    /// AdService answers with this itself when the identifier is null or blank, so the provider
    /// never receives that load.
    /// </summary>
    public static readonly AdError EmptyAdUnit = new(AdErrorCode.InvalidRequest, "The ad unit identifier is empty.");
    public static readonly AdError NoNetwork = new(AdErrorCode.NoNetwork, "Network error: the advert server could not be reached.");
    public static readonly AdError NoFill = new(AdErrorCode.NoFill, "No fill: there is no advert for this ad unit right now.");
    public static readonly AdError AlreadyShown = new(AdErrorCode.AlreadyShown, "The advert has already been shown.");
    /// <summary>
    /// Decided in AdService.Show from its current showing, before the provider is asked.
    /// </summary>
    public static readonly AdError AlreadyShowing = new(AdErrorCode.AlreadyShowing, "Another advert is already on screen.");
    public static readonly AdError ShowFailed = new(AdErrorCode.ShowFailed, "The advert's full-screen content could not be opened.");

    public AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }
    public string Message { get; }

    /// <summary>
    /// NoFill, for example, gives "NoFill: No fill: there is no advert...".
    /// </summary>
    public override string ToString() => $"{Code}: {Message}";
}
