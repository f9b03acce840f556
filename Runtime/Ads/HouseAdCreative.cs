namespace RatRun.Runtime.Ads;

/// <summary>The words on one of our own advert cards: a title and the lines beneath it.</summary>
public sealed record HouseAdCreative(string Title, IReadOnlyList<string> Lines);
