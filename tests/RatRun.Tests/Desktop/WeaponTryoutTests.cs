using RatRun.Desktop.Window;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Desktop;

public class WeaponTryoutTests
{
    /// <summary>In the F3 view the digit 0 equips the minigun only with the development tools on; a player keeps the revolver.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheDigitsEquipAnUnboughtGunOnlyWithTheDevelopmentTools(bool developer, bool minigun)
    {
        using var game = new GameSceneFixture();
        var engine = game.Engine;
        engine.Debug.Enabled = true;
        engine.Input.PressKey("0");

        WeaponTryout.Apply(engine, developer);

        var weapons = PlayerWeaponsScript.playerWeaponsScript;
        Assert.Equal(minigun, weapons.MinigunEquipada);
        Assert.Equal(!minigun, weapons.RevolverEquipado);
    }
}
