using RatRun.Runtime;
using RatRun.Runtime.Ads;

namespace RatRun.Desktop.Input;

/// <summary>
/// While a house advert covers the game, every press of this frame is the advert's, in the window and headless alike:
/// Esc, Enter or a tap closes it once it may be closed, and neither that press nor any other reaches the screen
/// underneath (a rewarded advert's close must not also press the shop's "Volver" and leave the reward unpaid).
/// </summary>
internal static class AdvertInput
{
    /// <summary>Gives this frame's presses to the advert on screen, if there is one; <paramref name="closePressed"/> is the host's own close.</summary>
    public static void Take(HouseAdProvider? adverts, InputState input, bool closePressed = false)
    {
        if (adverts?.Card == null) return;
        var close = closePressed || input.GetKeyDown("escape") || input.GetKeyDown("enter") || input.PointerPressedThisFrame;
        input.TakePresses();
        if (close) adverts.RequestClose();
    }
}
