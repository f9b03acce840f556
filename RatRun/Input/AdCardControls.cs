using RatRun.Desktop.Window;
using Raylib_cs;

namespace RatRun.Desktop.Input;

/// <summary>
/// While a full-screen advert covers the game, the player's input is the advert's: a click, Esc, Enter or a
/// gamepad face button closes it (once it may be closed), and nothing of it reaches the game underneath.
/// </summary>
internal static class AdCardControls
{
    private const int GamepadSlots = 4;

    private static readonly List<bool> Clicks = new();

    public static bool ClosePressed()
    {
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        // the clicks of the window's events are the advert's too, and are spent here
        if (GlfwEvents.Hooked)
        {
            Clicks.Clear();
            GlfwEvents.TakeClicks(Clicks);
            pressed |= Clicks.Contains(true);
        }
        // the key queue is drained so these presses never reach the game once the advert is gone
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != 0; key = (KeyboardKey)Raylib.GetKeyPressed())
            pressed |= key is KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter;
        for (var pad = 0; pad < GamepadSlots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            pressed |= Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown)
                || Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight)
                || Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight);
        }
        return pressed;
    }
}
