namespace RatRun.Runtime.Automation;

/// <summary>What one line of an automation script does.</summary>
public enum ScriptVerb
{
    KeyDown,
    KeyUp,

    /// <summary>Down at its time, up one frame later.</summary>
    Key,

    /// <summary>Holds the on-screen joystick at a position from −1 to 1; 0 lets it go.</summary>
    Joystick,

    /// <summary>Presses the pointer on a UI element, releases it one frame later.</summary>
    Tap,
    Press,
    Release,

    /// <summary>Moves the pointer over a UI element without pressing, as a mouse moving there.</summary>
    Point,
    Snapshot,
    Screenshot,
    Quit,
}
