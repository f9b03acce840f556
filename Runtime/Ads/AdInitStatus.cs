namespace RatRun.Runtime.Ads;

/// <summary>Brought by the completion of <see cref="AdService.Initialize"/>.</summary>
public readonly record struct AdInitStatus(string ProviderName);
