/*
 * Tests buying weapons in the shop, each test in its own launched scene with a chosen coin balance
 * and, where needed, a save file that already owns some weapons. Most tests call ComprarArma with
 * a weapon number and then compare coins, ownership, sounds and the saved file. Coins and
 * ownership are static members of GameManager and TiendaScript, so the expected values hold only
 * after Launch has set the scene up.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using static RatRun.Tests.Shop.ShopScene;

namespace RatRun.Tests.Shop;

public class WeaponPurchaseTests
{
    [Fact]
    public void WeaponThreeWithExactlyItsPriceIsBoughtSelectedAndSaved()
    {
        // 250 is exactly the price of weapon 3, so the purchase must accept a balance equal to the
        // price and leave 0.
        using var game = Launch(coins: 250);
        TheShop.ComprarArma(3);

        Assert.Equal(0, GameManager.Monedas);
        Assert.Equal("Monedas: 0", game.Text("MonedasText").Text);
        Assert.True(TiendaScript.Arma3Comprada);
        Assert.True(TheShop.Arma3CompradaHabilitada);
        Assert.Equal("Desbloqueado", WeaponLabel(3).Text);
        Assert.Equal(TiendaScript.ColorArmaComprada, WeaponLabel(3).Color);
        Assert.Equal(1, Playing(game, "ComprarSound"));
        Assert.Equal(0, Playing(game, "ErrorSound"));
        var saved = Saved(game);
        Assert.True(saved.Arma3Comprada);
        Assert.Equal(3, saved.UltimaArmaSeleccionada);
    }

    [Fact]
    public void OneCoinShortPlaysTheErrorSoundAndChangesNothing()
    {
        using var game = Launch(coins: 249);
        // The bytes are taken before the refused purchase, so a save with any changed content
        // would show up in the last assertion.
        var fileBefore = File.ReadAllBytes(game.ShopFile);
        var labelBefore = (WeaponLabel(3).Text, WeaponLabel(3).Color);

        TheShop.ComprarArma(3);

        Assert.Equal(249, GameManager.Monedas);
        Assert.False(TiendaScript.Arma3Comprada);
        Assert.False(TheShop.Arma3CompradaHabilitada);
        Assert.Equal(1, TiendaScript.UltimaArmaSeleccionada);
        Assert.Equal(labelBefore, (WeaponLabel(3).Text, WeaponLabel(3).Color));
        Assert.Equal(1, Playing(game, "ErrorSound"));
        Assert.Equal(0, Playing(game, "ComprarSound"));
        Assert.Equal(fileBefore, File.ReadAllBytes(game.ShopFile));
    }

    [Fact]
    public void AnOwnedWeaponsButtonRecordsTheSelectionWithoutCoinsOrSound()
    {
        using var game = Launch(coins: 5000, file: WithWeapons(5));
        // With the file deleted, the selection read back below can only come from a save made by
        // this ComprarArma call.
        File.Delete(game.ShopFile);

        TheShop.ComprarArma(5);

        Assert.Equal(5000, GameManager.Monedas);
        Assert.Equal(0, Playing(game, "ComprarSound") + Playing(game, "ErrorSound"));
        Assert.Equal(5, TiendaScript.UltimaArmaSeleccionada);
        Assert.Equal(5, Saved(game).UltimaArmaSeleccionada);
    }

    [Fact]
    public void TheTenthWeaponShowsAfterTheNinthPurchaseAndNotAfterTheEighth()
    {
        // Weapon 1 plus these six makes seven owned. Buying 9 gives eight and buying 8 gives nine,
        // so the order shows that the number owned reveals the button, not the purchase of weapon
        // 9.
        using var game = Launch(coins: 90000, file: WithWeapons(2, 3, 4, 5, 6, 7));
        Assert.False(TheShop.BotonMinigun!.ActiveSelf);

        TheShop.ComprarArma(9);
        Assert.False(TheShop.BotonMinigun.ActiveSelf);
        Assert.True(TheShop.Instrucciones!.ActiveSelf);

        TheShop.ComprarArma(8);
        Assert.True(TheShop.BotonMinigun.ActiveSelf);
        Assert.False(TheShop.Instrucciones.ActiveSelf);

        TheShop.ComprarArma(10);
        Assert.True(TiendaScript.Arma10Comprada);
        // 90000 less the three prices leaves 77500; the weapons loaded from the file cost nothing.
        Assert.Equal(90000 - 4500 - 3000 - 5000, GameManager.Monedas);
    }

    [Fact]
    public void AFreshGameShowsOnlyTheRevolverUnlockedAndWritesTheFileAtStartUp()
    {
        using var game = Launch();

        Assert.True(File.Exists(game.ShopFile));
        Assert.Equal("Desbloqueado", WeaponLabel(1).Text);
        // Starts at 2 because weapon 1 is owned from the beginning and has its own assertions.
        for (var n = 2; n <= 10; n++)
        {
            Assert.Equal($"{TiendaScript.PrecioArma(n)} Monedas", WeaponLabel(n).Text);
            Assert.False(TheShop.Habilitada(n));
        }
        Assert.True(TheShop.Arma1CompradaHabilitada);
        Assert.Equal("Comprado y Equipado", TheShop.ComprarSkinText[0]!.Text);
        Assert.Equal("Comprar Skin Ninja por 50 Monedas", TheShop.ComprarSkinText[1]!.Text);
        var saved = Saved(game);
        Assert.Equal((1, true, 11, 0, true, true), (saved.UltimaArmaSeleccionada, saved.Arma1Comprada, saved.SkinComprado!.Length, saved.UltimaSkinEquipado,
            saved.Actualizacion1, saved.Actualizacion2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-1)]
    public void NumbersOutsideOneToTenDoNothing(int numero)
    {
        using var game = Launch(coins: 9000);
        TheShop.ComprarArma(numero);
        Assert.Equal(9000, GameManager.Monedas);
        // The error sound belongs to a purchase the player can't afford; a number outside the
        // range is ignored silently.
        Assert.Equal(0, Playing(game, "ErrorSound") + Playing(game, "ComprarSound"));
    }
}
