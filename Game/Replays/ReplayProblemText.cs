using RatRun.Runtime.Replay;

namespace RatRun.Game.Replays;

/// <summary>What a screen says of a replay that cannot be watched, in the game's own words.</summary>
public static class ReplayProblemText
{
    public static string Of(ReplayFormatException e) => e.Problem switch
    {
        ReplayProblem.Truncated => "está incompleta",
        ReplayProblem.NotAReplay => "no es una repetición",
        ReplayProblem.OtherVersion => $"es de otra versión del juego: hace falta RatRun {e.NeedsVersion} para verla",
        ReplayProblem.Unreadable => "no se puede leer",
        _ => "está dañada",
    };

    /// <summary>The one line of a replay that could not be watched.</summary>
    public static string CannotWatch(string path, ReplayFormatException e) => $"No se puede ver {Path.GetFileName(path)}: {Of(e)}.";
}
