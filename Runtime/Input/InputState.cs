using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// What the player did this frame. The host (window or script) feeds key presses and releases, axes and the
/// pointer before the frame runs; a key pressed and released within one frame still counts as down in it.
/// Key names are lower-case words: "space", "z", "enter", "escape", "left", "f3" and so on.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _held = new();
    private readonly HashSet<string> _downThisFrame = new();
    private readonly HashSet<string> _upThisFrame = new();
    private readonly Dictionary<string, float> _axes = new();

    public bool GetKey(string name) => _held.Contains(name);
    public bool GetKeyDown(string name) => _downThisFrame.Contains(name);
    public bool GetKeyUp(string name) => _upThisFrame.Contains(name);

    /// <summary>Some key or gamepad button went down this frame.</summary>
    public bool AnyKeyDown => _downThisFrame.Count > 0;

    /// <summary>An axis from −1 to 1, without smoothing; 0 for an axis nobody feeds.</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// What the player touched last: the pointer (mouse or touch), or keys (a keyboard or a gamepad). It starts as
    /// the pointer, as on a touch screen. Screens read it to show their touch controls and keyboard focus.
    /// </summary>
    public InputDevice LastUsed { get; private set; } = InputDevice.Pointer;

    /// <summary>Notes input that is neither a key nor the pointer, such as a gamepad's stick.</summary>
    public void MarkUsed(InputDevice device) => LastUsed = device;

    /// <summary>
    /// The player was taken away from the game this frame: the window lost the focus or was minimised, or the gamepad
    /// in use was unplugged. A game pauses on it; nothing resumes by itself.
    /// </summary>
    public bool InterruptedThisFrame { get; private set; }

    public void Interrupt() => InterruptedThisFrame = true;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>The pointer moved to a new place this frame (a mouse moved, a press landed elsewhere).</summary>
    public bool PointerMovedThisFrame { get; private set; }

    public void PressKey(string name)
    {
        if (_held.Add(name)) _downThisFrame.Add(name);
        LastUsed = InputDevice.Keys;
    }

    public void ReleaseKey(string name)
    {
        if (_held.Remove(name)) _upThisFrame.Add(name);
    }

    /// <summary>
    /// While true a screen waits for the player to press a physical control (to bind it): the host reports each
    /// press with <see cref="ReportControl"/> and presses no key names for it, so the press does nothing else.
    /// </summary>
    public bool ListeningForControl { get; set; }

    /// <summary>The physical control the host reported this frame while listening ("x", "pad-a"), else null.</summary>
    public string? ControlPressed { get; private set; }

    public void ReportControl(string control)
    {
        ControlPressed ??= control;
        LastUsed = InputDevice.Keys;
    }

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    public void MovePointer(Vector2 canvasPosition)
    {
        if (canvasPosition != PointerPosition) LastUsed = InputDevice.Pointer;
        PointerMovedThisFrame |= canvasPosition != PointerPosition;
        PointerPosition = canvasPosition;
    }

    public void PressPointer(Vector2 canvasPosition)
    {
        PointerMovedThisFrame |= canvasPosition != PointerPosition;
        PointerPosition = canvasPosition;
        LastUsed = InputDevice.Pointer;
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressedThisFrame = true;
    }

    public void ReleasePointer()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleasedThisFrame = true;
    }

    // what a replay takes down and puts back, field by field
    internal HashSet<string> HeldKeys => _held;
    internal HashSet<string> KeysDownThisFrame => _downThisFrame;
    internal HashSet<string> KeysUpThisFrame => _upThisFrame;
    internal Dictionary<string, float> Axes => _axes;

    internal void SetPointer(Vector2 position, bool held, bool pressed, bool released)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerPressedThisFrame = pressed;
        PointerReleasedThisFrame = released;
    }

    internal void SetFrameMarks(InputDevice lastUsed, bool interrupted, string? control)
    {
        LastUsed = lastUsed;
        InterruptedThisFrame = interrupted;
        ControlPressed = control;
    }

    /// <summary>
    /// Takes back this frame's new presses of keys and of the pointer, as if they had never come: something over the
    /// game (an advert) had them. Their releases in later frames then find nothing held and do nothing either.
    /// </summary>
    public void TakePresses()
    {
        foreach (var name in _downThisFrame) _held.Remove(name);
        _downThisFrame.Clear();
        if (PointerPressedThisFrame) PointerHeld = false;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
    }

    /// <summary>Forgets this frame's edges once the frame has run.</summary>
    internal void EndFrame()
    {
        _downThisFrame.Clear();
        _upThisFrame.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        PointerMovedThisFrame = false;
        ControlPressed = null;
        InterruptedThisFrame = false;
    }
}
