using RatRun.Runtime;

namespace RatRun.Desktop.Window;

/// <summary>
/// The development keys, read from the game's input once it is complete, so a script's or a replay's F3 and digits
/// work as the keyboard's: F3 switches the development view, and in it the digits try the guns (with <c>--dev</c>).
/// </summary>
internal static class DevelopmentKeys
{
    public const string ViewKey = "f3";

    public static void Apply(Engine engine, bool developer)
    {
        if (engine.Input.GetKeyDown(ViewKey)) engine.Debug.Enabled = !engine.Debug.Enabled;
        WeaponTryout.Apply(engine, developer);
    }
}
