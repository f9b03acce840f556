namespace RatRun.Runtime.Automation;

/// <summary>
/// One timed line of a script. <see cref="Argument"/> is the key name, the object name or the file path
/// (empty for quit and joystick); <see cref="Value"/> is the joystick position.
/// </summary>
public sealed record ScriptAction(int Line, double Time, ScriptVerb Verb, string Argument, float Value = 0f);
