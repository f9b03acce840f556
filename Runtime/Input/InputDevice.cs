namespace RatRun.Runtime;

/// <summary>The two ways of playing: pointing (a mouse or a touch screen) or pressing (a keyboard or a gamepad).</summary>
public enum InputDevice
{
    Pointer,
    Keys,
}
