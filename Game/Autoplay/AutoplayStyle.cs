namespace RatRun.Game.Autoplay;

/// <summary>
/// How the autoplayer plays: with exact reactions (the default) or as a person does, who decides on the screen as it
/// was <see cref="ReactionMilliseconds"/> earlier and presses each key up to <see cref="MostLateMilliseconds"/> late.
/// </summary>
public sealed record AutoplayStyle
{
    /// <summary>The slowest reaction the autoplayer can be given.</summary>
    public const int MostReactionMilliseconds = 1000;

    /// <summary>A slow player's presses land up to this late, each a random amount.</summary>
    public const int MostLateMilliseconds = 50;

    public int ReactionMilliseconds { get; init; }

    /// <summary>Seed of the lateness of the presses, so that a run with the same seed repeats.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Between runs it buys the best gun it can afford, and at the chest it carries the best gun it owns.</summary>
    public bool BuysGuns { get; init; }

    public double ReactionSeconds => ReactionMilliseconds / 1000.0;

    /// <summary>Exact: sees the screen as it is and presses at once.</summary>
    public bool Exact => ReactionMilliseconds == 0;
}
