namespace RatRun.Runtime.Ads;

/// <summary>What a rewarded advert says it paid: a kind of reward and how much of it.</summary>
public readonly record struct AdReward(string Type, double Amount);
