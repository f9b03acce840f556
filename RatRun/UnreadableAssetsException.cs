namespace RatRun.Desktop;

/// <summary>The game's own sprites, sounds or chunk layouts could not be read: the launch stops with exit code 3.</summary>
public sealed class UnreadableAssetsException(Exception cause) : Exception(cause.Message, cause);
