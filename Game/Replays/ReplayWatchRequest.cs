namespace RatRun.Game.Replays;

/// <summary>
/// Between the menu's list of replays and the host that plays them: the list asks for a replay to be watched, the
/// host takes the request after the frame; a replay that turns out not to play leaves its one line for the list.
/// </summary>
public static class ReplayWatchRequest
{
    private static string? _pending;

    /// <summary>The last replay that could not be watched, in one line; the list shows it.</summary>
    public static string? Problem { get; set; }

    public static void Watch(string path)
    {
        _pending = path;
        Problem = null;
    }

    /// <summary>The replay asked for since the last look, or null.</summary>
    public static string? Take()
    {
        var path = _pending;
        _pending = null;
        return path;
    }
}
