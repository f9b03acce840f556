namespace RatRun.Scripts;

/// <summary>
/// The input names the rat listens to. The keyboard's are the game's own; the gamepad's are key names the
/// desktop host presses for the pad's buttons, so the pad can jump and fire as the on-screen controls do.
/// </summary>
public static class PlayerInput
{
    /// <summary>Keyboard arrows or A/D and a pad's stick, −1 to 1.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Jumps on ground, silently.</summary>
    public const string JumpKey = "space";

    /// <summary>Fires while held: down starts, up ends a burst.</summary>
    public const string FireKey = "z";

    /// <summary>A pad's bottom face button: the on-screen jump.</summary>
    public const string GamepadJump = "gamepad-south";

    /// <summary>A pad's left face button: the on-screen fire control.</summary>
    public const string GamepadFire = "gamepad-west";

    /// <summary>A pad's right trigger: the on-screen fire control too.</summary>
    public const string GamepadFireTrigger = "gamepad-right-trigger";
}
