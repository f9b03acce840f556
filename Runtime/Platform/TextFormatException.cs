namespace RatRun.Runtime;

/// <summary>
/// A line of a hand-written text file (a sprite, a level, a script) that breaks its format. The message reads
/// "file(line): problem", the way compilers report errors, so editors and build logs can jump to the spot.
/// </summary>
public abstract class TextFormatException : Exception
{
    protected TextFormatException(string fileName, int line, string problem)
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
