namespace RatRun.Runtime.Automation;

/// <summary>A script line that cannot be run.</summary>
public sealed class ScriptFormatException(string fileName, int line, string problem) : TextFormatException(fileName, line, problem);
