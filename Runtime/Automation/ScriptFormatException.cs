namespace RatRun.Runtime.Automation;

/// <summary>A script line that cannot be run. The message reads "file(line): problem", like a compiler's.</summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(string fileName, int line, string problem)
        : base($"{fileName}({line}): {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>1-based number of the offending line.</summary>
    public int Line { get; }

    /// <summary>The message without the file and line.</summary>
    public string Problem { get; }
}
