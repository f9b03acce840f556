namespace RatRun.Runtime.Graphics;

/// <summary>
/// A sprite file that does not follow the format. The message reads "file(line): problem",
/// the way compilers report errors, so editors and build logs can jump to the spot.
/// </summary>
public sealed class SpriteFormatException : Exception
{
    public SpriteFormatException(string fileName, int line, string problem)
        : base($"{fileName}({line}): {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>1-based line number of the offending line.</summary>
    public int Line { get; }

    /// <summary>The message without the file and line.</summary>
    public string Problem { get; }
}
