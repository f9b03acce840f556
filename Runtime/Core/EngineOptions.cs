namespace RatRun.Runtime;

public sealed class EngineOptions
{
    /// <summary>Seed of the shared random generator; headless runs use a fixed one so a run replays.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Where saves and the log go; null for the platform's own data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Write the log file into the data directory.</summary>
    public bool LogToFile { get; init; }

    /// <summary>
    /// Write save files on a thread of their own (<see cref="SaveWriter"/>), so a slow disk never holds up a frame;
    /// a headless run writes them at once, which keeps its log in step with its frames.
    /// </summary>
    public bool SavesInBackground { get; init; }

    /// <summary>Only look at the data directory: save nothing into it and leave it unlocked (a replay being played).</summary>
    public bool ReadOnlyData { get; init; }

    /// <summary>Keep log lines in memory (tests).</summary>
    public bool CaptureLog { get; init; }

    /// <summary>Who shows a web page; by default the system's browser, or no one, see <see cref="OpensNothingOutside"/>.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Start no program outside the game (headless runs): a page to open is only named in the log.</summary>
    public bool OpensNothingOutside { get; init; }
}
