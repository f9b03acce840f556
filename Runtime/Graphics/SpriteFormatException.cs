namespace RatRun.Runtime.Graphics;

/// <summary>A sprite file that does not follow the format.</summary>
public sealed class SpriteFormatException(string fileName, int line, string problem) : TextFormatException(fileName, line, problem);
