namespace RatRun.Desktop.Cli;

/// <summary>How the game was asked to run, as read from the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>What <c>--log -</c> means: the log goes to standard error.</summary>
    public const string StandardErrorLog = "-";

    public bool Headless { get; init; }
    public ulong? Seed { get; init; }
    public string? DataDirectory { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScriptFile { get; init; }
    public string? SnapshotOut { get; init; }
    public string? Screenshot { get; init; }
    public string? Log { get; init; }
}
