using RatRun.Desktop.Input;
using RatRun.Game.Autoplay;
using RatRun.Runtime;
using RatRun.Runtime.Automation;

namespace RatRun.Desktop.Autoplay;

/// <summary>
/// Lets the autoplayer play a loaded engine without a window, frame by frame as the headless run does (held keys
/// become the "Horizontal" axis as on the desktop), until a condition holds or a limit of game time passes.
/// </summary>
public static class HeadlessAutoplay
{
    /// <summary>Plays until <paramref name="done"/> is true after a frame, or for <paramref name="limitSeconds"/> of unscaled time.</summary>
    /// <returns>Whether <paramref name="done"/> came true.</returns>
    public static bool PlayUntil(Engine engine, Autoplayer autoplayer, Func<bool> done, double limitSeconds)
    {
        var end = engine.Time.UnscaledTime + limitSeconds;
        autoplayer.AtFrameBoundary(engine);
        while (engine.Time.UnscaledTime < end)
        {
            InputBindings.ApplyHeldKeyAxes(engine.Input);
            engine.Frame(HeadlessRunner.FrameDuration);
            autoplayer.AtFrameBoundary(engine);
            if (done()) return true;
        }
        return false;
    }
}
