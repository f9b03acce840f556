namespace RatRun.Runtime.Graphics;

/// <summary>A pixel font file that does not follow the format.</summary>
public sealed class FontFormatException(string fileName, int line, string problem) : TextFormatException(fileName, line, problem);
