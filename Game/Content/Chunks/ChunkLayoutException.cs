namespace RatRun.Game.Content.Chunks;

/// <summary>
/// A chunk layout file that breaks the rules. The message reads "file(line): problem", the way compilers report
/// errors, so editors and build logs can jump to the spot.
/// </summary>
public sealed class ChunkLayoutException : Exception
{
    public ChunkLayoutException(string fileName, int line, string problem)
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
