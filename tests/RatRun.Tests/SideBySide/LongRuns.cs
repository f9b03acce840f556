namespace RatRun.Tests.SideBySide;

/// <summary>
/// The test collection of the long runs: classes that are <see cref="ILongRuns"/>, played in copies of the game by
/// <see cref="SideBySideRuns"/>, so the collection goes on beside the one collection of all other tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class LongRuns : ICollectionFixture<SideBySideRuns>
{
    public const string Name = "long runs";
}
