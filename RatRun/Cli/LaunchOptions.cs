namespace RatRun.Desktop.Cli;

/// <summary>How the game was asked to run, as read from the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>What <c>--log -</c> means: the log goes to standard error.</summary>
    public const string StandardErrorLog = "-";

    public bool Headless { get; init; }

    /// <summary>The autoplayer plays: runs, dies, goes back to the menu and plays again, one log line per run.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The autoplayer's reaction in milliseconds: 0 exact, more as a person plays.</summary>
    public int Reaction { get; init; }

    /// <summary>The autoplayer buys the best gun it can afford between runs and carries it from the chest.</summary>
    public bool Shopping { get; init; }

    /// <summary>The development tools are on: the F3 view's free gun tryout.</summary>
    public bool Dev { get; init; }
    public ulong? Seed { get; init; }
    public string? DataDirectory { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScriptFile { get; init; }
    public string? SnapshotOut { get; init; }
    public string? Screenshot { get; init; }
    public string? Log { get; init; }

    /// <summary>Which advert provider serves the game: house, offline, fail-load or fail-show.</summary>
    public string Ads { get; init; } = "house";

    /// <summary>Whether the launch intro plays: null for the default, in a window yes and headless no.</summary>
    public bool? Intro { get; init; }

    /// <summary>The intro plays in a window unless asked not to; a headless run, made to test and measure, skips it unless asked.</summary>
    public bool PlaysIntro => Intro ?? !Headless;

    /// <summary>A replay to play instead of the player's input; null to play.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The scene the game starts in; null for the game itself.</summary>
    public int? Scene { get; init; }
}
