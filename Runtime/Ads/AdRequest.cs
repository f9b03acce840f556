namespace RatRun.Runtime.Ads;

/// <summary>What the game tells the provider about the advert it wants: for now, keywords.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = new();

    public IReadOnlyList<string> Keywords => _keywords;

    /// <summary>Adds a keyword (once; repeats are ignored) and returns this request, so calls chain.</summary>
    public AdRequest AddKeyword(string keyword)
    {
        if (string.IsNullOrWhiteSpace(keyword)) throw new ArgumentException("An advert keyword cannot be empty.", nameof(keyword));
        if (!_keywords.Contains(keyword)) _keywords.Add(keyword);
        return this;
    }
}
