namespace RatRun.Runtime.Ads;

/// <summary>One load the game asked for, handed to the provider, answered exactly once.</summary>
public sealed class AdLoadJob
{
    private readonly AdService _service;
    private readonly Action<AdResponseInfo?, AdError?> _answer;

    internal AdLoadJob(AdService service, AdFormat format, string adUnitId, IReadOnlyList<string> keywords,
        Action<AdResponseInfo?, AdError?> answer)
    {
        _service = service;
        Format = format;
        AdUnitId = adUnitId;
        Keywords = keywords;
        _answer = answer;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>The request's keywords as they were when the load was asked.</summary>
    public IReadOnlyList<string> Keywords { get; }

    public bool IsAnswered { get; private set; }

    /// <summary>The advert is ready; <paramref name="responseId"/> names this answer in the response information.</summary>
    public void Succeed(string responseId)
    {
        MarkAnswered();
        var info = new AdResponseInfo(_service.Provider.Name, responseId, AdUnitId);
        _service.Enqueue(() => _answer(info, null));
    }

    public void Fail(AdError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        MarkAnswered();
        _service.Enqueue(() => _answer(null, error));
    }

    private void MarkAnswered()
    {
        if (IsAnswered) throw new InvalidOperationException($"The {Format} load for '{AdUnitId}' was answered already.");
        IsAnswered = true;
    }
}
