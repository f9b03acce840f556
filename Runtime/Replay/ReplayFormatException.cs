namespace RatRun.Runtime.Replay;

/// <summary>What is wrong with a file that cannot be played as a replay.</summary>
public enum ReplayProblem
{
    Damaged,
    Truncated,
    NotAReplay,
    OtherVersion,
    Unreadable,
}

/// <summary>
/// A file that cannot be played as a replay; the message is one line for the log, <see cref="Problem"/> what a
/// screen says, and <see cref="NeedsVersion"/> the version of the game a foreign replay needs.
/// </summary>
public sealed class ReplayFormatException(string message, ReplayProblem problem = ReplayProblem.Damaged, string? needsVersion = null)
    : Exception(message)
{
    public ReplayProblem Problem { get; } = problem;

    public string? NeedsVersion { get; } = needsVersion;
}
