using System.Numerics;
using RatRun.Desktop.Window;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and gamepad into the game's input state before each frame. Key presses
/// come from Raylib's key queue, so a key pressed and let go between two frames still counts as pressed in the
/// next one. The mouse is the touch pointer, in canvas pixels.
/// </summary>
internal sealed class DesktopInput
{
    private const int GamepadSlots = 4;

    private readonly Dictionary<KeyboardKey, string> _names = new();
    private readonly List<KeyboardKey> _held = new();
    private readonly Dictionary<string, int> _heldPerName = new(StringComparer.Ordinal);

    public DesktopInput()
    {
        foreach (var (key, name) in InputBindings.Keys) _names[key] = name;
    }

    /// <summary>The gamepad's share of the "Horizontal" axis in the last poll.</summary>
    public float GamepadHorizontal { get; private set; }

    public void Poll(InputState input, CanvasView view)
    {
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
            if (!_names.TryGetValue(key, out var name) || _held.Contains(key)) continue;
            _held.Add(key);
            _heldPerName[name] = _heldPerName.GetValueOrDefault(name) + 1;
            input.PressKey(name);
        }

        // a key from the queue that is already up again was tapped between frames: it goes up in the same frame
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var key = _held[i];
            if (Raylib.IsKeyDown(key)) continue;
            _held.RemoveAt(i);
            var name = _names[key];
            var still = _heldPerName[name] - 1;
            _heldPerName[name] = still;
            if (still == 0) input.ReleaseKey(name);
        }
    }

    /// <summary>The pad the player plays with (the first one plugged in), or −1 when none is.</summary>
    private int _padInUse = -1;

    private void PollGamepad(InputState input)
    {
        GamepadHorizontal = 0;
        // pads are looked for every frame, so one plugged in is played at once; the one in use unplugged pauses the run
        if (_padInUse >= 0 && !Raylib.IsGamepadAvailable(_padInUse))
        {
            ReleasePadKeys(input);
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
            if (Raylib.IsGamepadButtonDown(pad, InputBindings.HorizontalPadNegative)) value = -1f;
            if (Raylib.IsGamepadButtonDown(pad, InputBindings.HorizontalPadPositive)) value = 1f;
            GamepadHorizontal = value;
            for (var i = 0; i < InputBindings.GamepadKeys.Count; i++)
            {
                var (button, key) = InputBindings.GamepadKeys[i];
                if (Raylib.IsGamepadButtonPressed(pad, button)) input.PressKey(key);
                if (Raylib.IsGamepadButtonReleased(pad, button)) input.ReleaseKey(key);
            }
            return;
        }
    }

    /// <summary>An unplugged pad's held buttons go up, so nothing stays held that nobody holds.</summary>
    private static void ReleasePadKeys(InputState input)
    {
        for (var i = 0; i < InputBindings.GamepadKeys.Count; i++) input.ReleaseKey(InputBindings.GamepadKeys[i].Key);
    }

    private static void PollMouse(InputState input, CanvasView view)
    {
        var at = view.ToCanvas(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer(at);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.MovePointer(at);
            input.ReleasePointer();
        }
        // only a real movement moves the pointer, so a script's pointer is left where it put it
        else if (Raylib.GetMouseDelta() != Vector2.Zero) input.MovePointer(at);
    }
}
