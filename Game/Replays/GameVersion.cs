namespace RatRun.Game.Replays;

/// <summary>
/// The game's version as replays name it. A replay plays back only in the version that recorded it, since any
/// change to how the game plays makes the same inputs play differently: raise it with every release.
/// </summary>
public static class GameVersion
{
    public const string Current = "1.0.0";
}
