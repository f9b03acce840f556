using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Scripts;
using RatRun.Tests.RunCore;
using static RatRun.Tests.Shop.ShopScene;

namespace RatRun.Tests.Autoplay;

public class GunShoppingTests
{
    /// <summary>The best gun for the coins, its equipping paid too: the most damage a second of steady tapping, never a worse one than owned.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 0)] // the Uzi is affordable, but one light round a tap is worse than the revolver
    [InlineData(260, 3)]
    [InlineData(1519, 3)]
    [InlineData(1520, 2)]
    [InlineData(4560, 9)]
    public void ItBuysTheBestGunItCanAffordAndEquip(int coins, int gun)
    {
        using var game = Launch(coins);
        Assert.Equal(gun, GunShopping.ToBuy(coins));
    }

    [Fact]
    public void OnTheMenuItBuysTheBestGunItCanAffordAndCarriesItFromTheChest()
    {
        using var game = Launch(coins: 300);
        var autoplayer = new Autoplayer(style: new AutoplayStyle { BuysGuns = true });
        var engine = game.Engine;

        // the chest comes by in the first seconds of the run
        Assert.True(HeadlessAutoplay.PlayUntil(engine, autoplayer, () => game.Manager.EnJuego && game.Manager.Distancia > 10, 40), "no run");

        Assert.True(TiendaScript.Arma3Comprada, "the shotgun was not bought");
        Assert.True(PlayerWeaponsScript.playerWeaponsScript.EscopetaEquipada, "the shotgun is not carried");
        // the gun and its equipping paid, whatever coins the first metres brought
        Assert.True(GameManager.Monedas < 300 - TiendaScript.PrecioArma(3) - CofreScript.PrecioEquipar(3) + 50, $"{GameManager.Monedas} coins");
        Assert.Equal(1f, engine.Time.TimeScale);
    }
}
