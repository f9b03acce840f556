namespace RatRun.Runtime.Ads;

/// <summary>Where a loaded advert came from; its text is what the game writes to its log.</summary>
public sealed class AdResponseInfo
{
    public AdResponseInfo(string providerName, string responseId, string adUnitId)
    {
        ProviderName = providerName;
        ResponseId = responseId;
        AdUnitId = adUnitId;
    }

    public string ProviderName { get; }
    public string ResponseId { get; }
    public string AdUnitId { get; }

    public override string ToString() => $"{{ ResponseId: {ResponseId}, Provider: {ProviderName}, AdUnit: {AdUnitId} }}";
}
