using RatRun.Scripts;

namespace RatRun.Game.Autoplay;

/// <summary>The keys the autoplayer presses, as the host names them: the same a player at the keyboard uses.</summary>
public sealed record AutoplayKeys
{
    public string Left { get; init; } = "left";
    public string Right { get; init; } = "right";
    public string Jump { get; init; } = PlayerInput.JumpKey;
    public string Fire { get; init; } = PlayerInput.FireKey;

    /// <summary>Closes an advert once it may be closed.</summary>
    public string Close { get; init; } = "escape";
}
