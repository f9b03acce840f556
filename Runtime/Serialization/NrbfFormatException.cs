namespace RatRun.Runtime.Serialization;

/// <summary>
/// A stream that is not the MS-NRBF the reader expects: damaged, truncated, or holding something else.
/// The message reads "offset N: problem" so a hex dump of the file leads straight to the spot.
/// </summary>
public sealed class NrbfFormatException : FormatException
{
    public NrbfFormatException(int offset, string problem)
        : base($"offset {offset}: {problem}")
    {
        Offset = offset;
        Problem = problem;
    }

    /// <summary>Byte offset in the stream where the problem was found.</summary>
    public int Offset { get; }

    /// <summary>The message without the offset.</summary>
    public string Problem { get; }
}
