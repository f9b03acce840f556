using RatRun.Game.Replays;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Input;

/// <summary>
/// The watcher's keys while a replay plays (the replay has the game's input): Space or P pauses and resumes, 1, 2
/// and 4 set the pace, Esc goes back to the menu; on a pad, the bottom face button pauses and the right one or
/// Start goes back.
/// </summary>
internal static class ReplayViewerKeys
{
    /// <param name="scripted">The game's own input, where a script's keys arrive.</param>
    public static void Apply(ReplayWatch watch, InputState scripted)
    {
        if (Pressed(KeyboardKey.Space, "space", scripted) || Pressed(KeyboardKey.P, "p", scripted) || PadPressed(GamepadButton.RightFaceDown))
            watch.Paused = !watch.Paused;
        if (Pressed(KeyboardKey.One, "1", scripted)) watch.Speed = 1;
        if (Pressed(KeyboardKey.Two, "2", scripted)) watch.Speed = 2;
        if (Pressed(KeyboardKey.Four, "4", scripted)) watch.Speed = 4;
        if (Pressed(KeyboardKey.Escape, "escape", scripted) || PadPressed(GamepadButton.RightFaceRight) || PadPressed(GamepadButton.MiddleRight))
            watch.Dispose();
    }

    private static bool Pressed(KeyboardKey key, string name, InputState scripted) => Raylib.IsKeyPressed(key) || scripted.GetKeyDown(name);

    private static bool PadPressed(GamepadButton button)
    {
        for (var pad = 0; pad < 4; pad++)
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonPressed(pad, button)) return true;
        return false;
    }
}
