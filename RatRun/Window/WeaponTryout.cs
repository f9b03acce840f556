using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Desktop.Window;

/// <summary>
/// In the development view the digit keys equip the rat's guns (1 the revolver, 9 the RPG, 0 the minigun), so a
/// designer tuning the weapon table tries each one at once, without buying it and going to the chest. Only with the
/// development tools on (<c>--dev</c>): a player who opens the F3 view carries no gun they have not bought.
/// </summary>
internal static class WeaponTryout
{
    private static readonly string[] Keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];

    public static void Apply(Engine engine, bool developer)
    {
        if (!developer || !engine.Debug.Enabled) return;
        for (var i = 0; i < Keys.Length; i++)
        {
            if (engine.Input.GetKeyDown(Keys[i])) PlayerWeaponsScript.playerWeaponsScript?.SeleccionarArma(i + 1);
        }
    }
}
