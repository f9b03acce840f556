using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Input;

/// <summary>
/// Every binding of a physical control to the game's input in one table, so it can later be rebound: keyboard
/// keys to the runtime's key names, the keys and gamepad controls that make the "Horizontal" axis, and the
/// gamepad buttons that stand in for keys.
/// </summary>
public static class InputBindings
{
    public const string HorizontalAxis = "Horizontal";

    /// <summary>Stick travel below this counts as centred, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.25f;

    public static readonly IReadOnlyList<(KeyboardKey Key, string Name)> Keys = BuildKeys();

    public static readonly IReadOnlyList<string> HorizontalNegativeKeys = ["a", "left"];
    public static readonly IReadOnlyList<string> HorizontalPositiveKeys = ["d", "right"];

    public const GamepadAxis HorizontalStick = GamepadAxis.LeftX;
    public const GamepadButton HorizontalPadNegative = GamepadButton.LeftFaceLeft;
    public const GamepadButton HorizontalPadPositive = GamepadButton.LeftFaceRight;

    /// <summary>
    /// Gamepad buttons and the input names they press: the game reads the face buttons and the trigger as its
    /// on-screen jump and fire controls; Start works as Escape (pause) and the right face button as Enter, the main
    /// button of the menu and of the death screen; the pad works as the arrow keys, moving the focus on a screen.
    /// </summary>
    public static readonly IReadOnlyList<(GamepadButton Button, string Key)> GamepadKeys =
    [
        (GamepadButton.RightFaceDown, "gamepad-south"),
        (GamepadButton.RightFaceLeft, "gamepad-west"),
        (GamepadButton.RightTrigger2, "gamepad-right-trigger"),
        (GamepadButton.MiddleRight, "escape"),
        (GamepadButton.RightFaceRight, "enter"),
        (GamepadButton.LeftFaceUp, "up"),
        (GamepadButton.LeftFaceDown, "down"),
        (GamepadButton.LeftFaceLeft, "left"),
        (GamepadButton.LeftFaceRight, "right"),
    ];

    /// <summary>The "Horizontal" axis from the held keys plus a gamepad's value, −1 to 1.</summary>
    public static void ApplyHeldKeyAxes(InputState input, float gamepadHorizontal = 0f)
    {
        var value = gamepadHorizontal;
        if (AnyHeld(input, HorizontalNegativeKeys)) value -= 1f;
        if (AnyHeld(input, HorizontalPositiveKeys)) value += 1f;
        input.SetAxis(HorizontalAxis, Math.Clamp(value, -1f, 1f));
    }

    // indexed, because a foreach over the list's interface boxes its enumerator every frame
    private static bool AnyHeld(InputState input, IReadOnlyList<string> keys)
    {
        for (var i = 0; i < keys.Count; i++)
            if (input.GetKey(keys[i])) return true;
        return false;
    }

    private static (KeyboardKey, string)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, string)>();
        for (var c = 'a'; c <= 'z'; c++) keys.Add((KeyboardKey.A + (c - 'a'), c.ToString()));
        for (var c = '0'; c <= '9'; c++) keys.Add((KeyboardKey.Zero + (c - '0'), c.ToString()));
        keys.Add((KeyboardKey.Space, "space"));
        keys.Add((KeyboardKey.Enter, "enter"));
        keys.Add((KeyboardKey.KpEnter, "enter"));
        keys.Add((KeyboardKey.Escape, "escape"));
        keys.Add((KeyboardKey.Tab, "tab"));
        keys.Add((KeyboardKey.LeftShift, "shift"));
        keys.Add((KeyboardKey.RightShift, "shift"));
        keys.Add((KeyboardKey.Left, "left"));
        keys.Add((KeyboardKey.Right, "right"));
        keys.Add((KeyboardKey.Up, "up"));
        keys.Add((KeyboardKey.Down, "down"));
        for (var f = 1; f <= 12; f++) keys.Add((KeyboardKey.F1 + (f - 1), "f" + f));
        return keys.ToArray();
    }
}
