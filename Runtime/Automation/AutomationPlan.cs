namespace RatRun.Runtime.Automation;

/// <summary>What an automated run does: the script, when it stops, and the snapshot written at its end.</summary>
public sealed record AutomationPlan
{
    public AutomationScript Script { get; init; } = AutomationScript.Empty;

    /// <summary>Stop once this many frames have run.</summary>
    public long? Frames { get; init; }

    /// <summary>Stop once this much unscaled time has passed.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where the snapshot of the last frame goes; null for none.</summary>
    public string? SnapshotOut { get; init; }

    /// <summary>Who plays the game besides the script, at every frame boundary after the script's actions; null for nobody.</summary>
    public IBoundaryPlayer? Player { get; init; }

    /// <summary>True when something other than closing the window ends the run.</summary>
    public bool Ends => Frames != null || Seconds != null || Script.Actions.Any(a => a.Verb == ScriptVerb.Quit);
}
