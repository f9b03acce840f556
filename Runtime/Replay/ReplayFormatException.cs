namespace RatRun.Runtime.Replay;

/// <summary>A file that cannot be played as a replay; the message is one line a player can read.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
