namespace RatRun.Scripts;

/// <summary>Tags the scene objects carry; tests compare the whole text.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Ground = "Ground";
    public const string FlipEnemy = "FlipEnemy";
    public const string Untagged = "Untagged";
}
