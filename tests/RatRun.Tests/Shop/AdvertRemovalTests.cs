/*
 * Buys the advert removal through the shop in a launched game scene and checks coins, flags,
 * label, sounds and the saved file. Two flags are involved: the shop's own is written to the file,
 * while the game manager's is set from it after start-up. The tests therefore run some frames
 * before they expect the second one.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using static RatRun.Tests.Shop.ShopScene;

namespace RatRun.Tests.Shop;

public class AdvertRemovalTests
{
    [Fact]
    public void NineThousandCoinsBuyTheRemovalAndForcedAdvertsStopAtOnce()
    {
        using var game = Launch(coins: 9000);
        // The counter starts above zero so that the 0 checked below must come from the purchase.
        GameManager.TiempoParaAnuncio = 50;

        TheShop.ComprarQuitarAnuncios();

        Assert.Equal(0, GameManager.Monedas);
        Assert.True(TiendaScript.AnunciosEliminadosComprado);
        Assert.True(GameManager.AnunciosEliminados);
        Assert.Equal(0, GameManager.TiempoParaAnuncio);
        Assert.Equal("Se Eliminaron los anuncios :)", TheShop.AnunciosEliminadosText!.Text);
        Assert.Equal(TiendaScript.ColorAnunciosEliminados, TheShop.AnunciosEliminadosText.Color);
        Assert.Equal(1, Playing(game, "ComprarSound"));
        Assert.True(Saved(game).AnunciosEliminadosComprado);
    }

    [Fact]
    public void OneCoinShortOnlyPlaysTheErrorSound()
    {
        using var game = Launch(coins: 8999);
        var label = (TheShop.AnunciosEliminadosText!.Text, TheShop.AnunciosEliminadosText.Color);

        TheShop.ComprarQuitarAnuncios();

        Assert.Equal(8999, GameManager.Monedas);
        Assert.False(TiendaScript.AnunciosEliminadosComprado);
        Assert.False(GameManager.AnunciosEliminados);
        Assert.Equal(label, (TheShop.AnunciosEliminadosText.Text, TheShop.AnunciosEliminadosText.Color));
        Assert.Equal(1, Playing(game, "ErrorSound"));
    }

    [Fact]
    public void AnOwnedRemovalIsAppliedAgainAtEveryStartUpAndEveryWeaponPress()
    {
        // The first true after the worn skin 0 marks the removal as owned; the last two are the
        // upgrade flags.
        var owned = new TiendaCargarYGuardar.DatosAGuardar(1, [true, false, false, false, false, false, false, false, false, false],
            TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, true, true, true);
        using var game = Launch(file: owned);
        Assert.Equal("Se Eliminaron los anuncios :)", TheShop.AnunciosEliminadosText!.Text);
        // the game manager's own flag is not saved: the shop sets it again a tenth of a second after start-up
        Assert.False(GameManager.AnunciosEliminados);
        game.Frames(8);
        Assert.True(GameManager.AnunciosEliminados);

        // Cleared by hand because the static flag would otherwise still be true after the reload
        // and prove nothing.
        GameManager.AnunciosEliminados = false;
        game.Engine.LoadScene(0);
        game.Frames(8);
        Assert.True(GameManager.AnunciosEliminados);
        Assert.Equal(TiendaScript.ColorAnunciosEliminados, TheShop.AnunciosEliminadosText!.Color);

        // With the file gone, Saved can only succeed if pressing the owned weapon 1 writes a whole
        // new file, the removal included.
        File.Delete(game.ShopFile);
        TheShop.ComprarArma(1);
        Assert.True(Saved(game).AnunciosEliminadosComprado);
        Assert.Equal(0, Playing(game, "ComprarSound"));
    }
}
