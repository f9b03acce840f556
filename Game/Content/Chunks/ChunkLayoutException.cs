using RatRun.Runtime;

namespace RatRun.Game.Content.Chunks;

/// <summary>A chunk layout file that breaks the rules.</summary>
public sealed class ChunkLayoutException(string fileName, int line, string problem) : TextFormatException(fileName, line, problem);
