using System.Numerics;
using RatRun.Desktop.Window;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and gamepad into the game's input state before each frame. Key presses
/// come from Raylib's key queue, so a key pressed and let go between two frames still counts as pressed in the
/// next one. The mouse is the touch pointer, in canvas pixels: its presses and releases come from the window's events
/// (<see cref="GlfwEvents"/>), so a click within one frame counts too, and only the player's hand moves it.
/// </summary>
internal sealed class DesktopInput
{
    private const int GamepadSlots = 4;

    private readonly HeldKeys _keys = new();
    private readonly List<string> _padHeld = new();

    /// <summary>The gamepad's share of the "Horizontal" axis in the last poll: its stick (the cross presses "left"/"right").</summary>
    public float GamepadHorizontal { get; private set; }

    public void Poll(InputState input, CanvasView view)
    {
        if (InputBindings.Stale)
        {
            // the controls changed: what is held now was pressed under the old table
            _keys.ReleaseAll(input);
            ReleasePad(input);
            InputBindings.Refresh();
        }
        PollKeyboard(input);
        PollGamepad(input);
        PollMouse(input, view);
    }

    private void PollKeyboard(InputState input)
    {
        // Alt+Enter belongs to the window (fullscreen), not to the game's Enter buttons
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter) continue;
            if (input.ListeningForControl)
            {
                // a screen waits for a key to bind: the press does nothing else
                if (InputBindings.PhysicalName(key) is { } name) input.ReportControl(name);
                continue;
            }
            _keys.Press(key, input);
        }

        // a key from the queue that is already up again was tapped between frames: it goes up in the same frame
        for (var i = _keys.Count - 1; i >= 0; i--)
            if (!Raylib.IsKeyDown(_keys[i])) _keys.ReleaseAt(i, input);
    }

    /// <summary>The pad the player plays with (the first one plugged in), or −1 when none is.</summary>
    private int _padInUse = -1;

    private void PollGamepad(InputState input)
    {
        GamepadHorizontal = 0;
        // pads are looked for every frame, so one plugged in is played at once; the one in use unplugged pauses the run
        if (_padInUse >= 0 && !Raylib.IsGamepadAvailable(_padInUse))
        {
            ReleasePad(input);
            input.Interrupt();
            _padInUse = -1;
        }
        for (var pad = 0; pad < GamepadSlots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            _padInUse = pad;
            var stick = Raylib.GetGamepadAxisMovement(pad, InputBindings.HorizontalStick);
            var value = MathF.Abs(stick) >= InputBindings.StickDeadZone ? stick : 0f;
            if (value != 0f) input.MarkUsed(InputDevice.Keys);
            GamepadHorizontal = input.ListeningForControl ? 0f : value;
            for (var i = 0; i < InputBindings.GamepadButtons.Count; i++)
            {
                var button = InputBindings.GamepadButtons[i].Button;
                if (input.ListeningForControl)
                {
                    if (Raylib.IsGamepadButtonPressed(pad, button)) input.ReportControl(InputBindings.GamepadButtons[i].Name);
                    continue;
                }
                var names = InputBindings.NamesOfButton(i);
                if (Raylib.IsGamepadButtonPressed(pad, button))
                    for (var n = 0; n < names.Length; n++)
                    {
                        input.PressKey(names[n]);
                        _padHeld.Add(names[n]);
                    }
                if (Raylib.IsGamepadButtonReleased(pad, button))
                    for (var n = 0; n < names.Length; n++)
                        if (_padHeld.Remove(names[n])) input.ReleaseKey(names[n]);
            }
            return;
        }
    }

    /// <summary>The pad's held buttons go up (unplugged, or the controls changed), so nothing stays held that nobody holds.</summary>
    private void ReleasePad(InputState input)
    {
        for (var i = 0; i < _padHeld.Count; i++) input.ReleaseKey(_padHeld[i]);
        _padHeld.Clear();
    }

    private readonly PointerMotion _motion = new();
    private readonly List<bool> _clicks = new();

    private void PollMouse(InputState input, CanvasView view)
    {
        var mouse = Raylib.GetMousePosition();
        var at = view.ToCanvas(mouse);
        var moved = _motion.Moved(Raylib.GetWindowPosition(), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), mouse);
        if (GlfwEvents.Hooked)
        {
            GlfwEvents.TakeClicks(_clicks);
            PointerFeed.Clicks(input, at, _clicks, moved);
        }
        else
        {
            PointerFeed.States(input, at, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), moved);
        }
    }
}
