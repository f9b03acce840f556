/*
 * Covers buying and wearing skins, buying hearts, the upgrade of older skin tables and the reset
 * of purchases. The tests start from a coin balance or a prepared shop file, act through the
 * shop's methods or its buttons, then check static state, labels and the saved file. Labels follow
 * a reset only after the scene is loaded again, so the reset tests reload before checking them.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using static RatRun.Tests.Shop.ShopScene;
using Datos = RatRun.Scripts.TiendaCargarYGuardar.DatosAGuardar;

namespace RatRun.Tests.Shop;

public class SkinHeartAndResetTests
{
    private static readonly bool[] RevolverOnly = [true, false, false, false, false, false, false, false, false, false];

    [Fact]
    public void SkinNineWithExactlyItsPriceIsBoughtAndWornAtOnce()
    {
        using var game = Launch(coins: 300);

        TheShop.ComprarSkin(9);

        Assert.Equal(0, GameManager.Monedas);
        Assert.Equal("Comprado y Equipado", TheShop.ComprarSkinText[9]!.Text);
        // One skin is worn at a time, so buying number 9 must also turn the label of skin 0 from
        // worn to merely bought.
        Assert.Equal("Skin Comprado", TheShop.ComprarSkinText[0]!.Text);
        Assert.Equal(9, TiendaScript.UltimaSkinEquipado);
        // Wearing a skin means that the player's Animator uses the controller at the same index in
        // Skins.
        Assert.Same(PlayerController.playerController.Skins[9], PlayerController.playerController.GetComponent<Animator>()!.Controller);
        Assert.Equal(1, Playing(game, "ComprarSound"));
        var saved = Saved(game);
        Assert.True(saved.SkinComprado![9]);
        Assert.Equal(9, saved.UltimaSkinEquipado);
    }

    [Fact]
    public void TooFewCoinsForASkinOnlyPlaysTheErrorSound()
    {
        // One coin below the price of 300, the nearest balance that must be refused.
        using var game = Launch(coins: 299);
        TheShop.ComprarSkin(9);
        Assert.Equal(299, GameManager.Monedas);
        Assert.False(TiendaScript.SkinComprado![9]);
        Assert.Equal("Comprar Skin Artes Marciales por 300 Monedas", TheShop.ComprarSkinText[9]!.Text);
        Assert.Equal(1, Playing(game, "ErrorSound"));
    }

    [Fact]
    public void AnOwnedSkinIsWornForFreeAndSaved()
    {
        var skins = TiendaCargarYGuardar.TablaDeSkinsNueva(11);
        // Owned but not worn: the file still names skin 0 as the worn one.
        skins[4] = true;
        using var game = Launch(coins: 10, file: new Datos(1, RevolverOnly, skins, 0, false, true, true));

        TheShop.ComprarSkin(4);

        Assert.Equal(10, GameManager.Monedas);
        // Counts cannot be negative, so a sum of 0 means neither sound is playing.
        Assert.Equal(0, Playing(game, "ComprarSound") + Playing(game, "ErrorSound"));
        Assert.Equal("Comprado y Equipado", TheShop.ComprarSkinText[4]!.Text);
        Assert.Equal("Skin Comprado", TheShop.ComprarSkinText[0]!.Text);
        Assert.Equal(4, Saved(game).UltimaSkinEquipado);
    }

    /// <summary>
    /// With 99 coins health stays at 3, the coins stay and the panel remains. With 100 health
    /// becomes 9, the coins drop to 0 and the panel is hidden.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void HeartsCostAHundredAndCanBeBoughtOncePerSceneLoad(int coins, bool bought)
    {
        using var game = Launch(coins: coins);
        PlayerController.playerController.Vida = 3;
        var panel = TheShop.ContenedorCompraCorazon!;

        TheShop.ComprarCorazones();

        Assert.Equal(bought ? 9 : 3, PlayerController.playerController.Vida);
        Assert.Equal(bought ? 0 : 99, GameManager.Monedas);
        Assert.Equal(!bought, panel.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, Playing(game, "ComprarSound"));
        Assert.Equal(bought ? 0 : 1, Playing(game, "ErrorSound"));

        game.Engine.LoadScene(0);
        game.Frames(1);
        // The panel is taken from TheShop again because the variable above was read before the
        // reload. It shows even after a purchase, so buying hearts does not outlast the scene.
        Assert.True(TheShop.ContenedorCompraCorazon!.ActiveSelf);
    }

    [Fact]
    public void AFileWithBothUpgradeFlagsFalseKeepsOnlyTheFirstSkinOfElevenAndSavesIt()
    {
        // Skins 1, 2 and 4 are owned and 2 is worn, so the result shows that these are dropped and
        // not carried over.
        bool[] old = [true, true, true, false, true, false, false, false, false];
        using var game = Launch(file: new Datos(1, RevolverOnly, old, 2, false, false, false));

        Assert.Equal([true, false, false, false, false, false, false, false, false, false, false], TiendaScript.SkinComprado!);
        Assert.Equal(0, TiendaScript.UltimaSkinEquipado);
        var saved = Saved(game);
        Assert.Equal(TiendaScript.SkinComprado, saved.SkinComprado);
        // Both flags are saved as true, which keeps the next start-up from clearing the table
        // again.
        Assert.True(saved.Actualizacion1 && saved.Actualizacion2);
    }

    [Fact]
    public void AFileWithOnlyTheSecondUpgradeMissingKeepsItsNineFlagsAndGainsTwo()
    {
        // The nine flags keep their positions and two false ones follow, 9 + 2 = 11, so worn skin
        // 5 stays valid.
        bool[] nine = [true, true, false, false, false, true, false, false, true];
        using var game = Launch(file: new Datos(1, RevolverOnly, nine, 5, false, true, false));

        Assert.Equal([.. nine, false, false], TiendaScript.SkinComprado!);
        Assert.Equal(5, TiendaScript.UltimaSkinEquipado);
        Assert.Equal("Comprado y Equipado", TheShop.ComprarSkinText[5]!.Text);
        Assert.Equal([.. nine, false, false], Saved(game).SkinComprado!);
    }

    [Fact]
    public void ResetKeepsTheRevolverAndTheNormalSkinAndTheNextStartUpShowsIt()
    {
        var skins = TiendaCargarYGuardar.TablaDeSkinsNueva(11);
        skins[3] = skins[7] = true;
        // Weapons 1, 3, 4 and 10 are owned with 4 selected, and skin 7 is worn, so the reset has
        // something to change in each of these.
        using var game = Launch(file: new Datos(4, [true, false, true, true, false, false, false, false, false, true], skins, 7, true, true, true));
        // These frames let the shop pass the owned removal on to the game manager; the check after
        // the reset relies on that flag being set.
        game.Frames(8);
        Assert.True(GameManager.AnunciosEliminados);

        TheShop.BorrarPartida();

        var saved = Saved(game);
        Assert.Equal([true, false, false, false, false, false, false, false, false, false, false], saved.SkinComprado!);
        // In order: selected weapon 1, worn skin 0, advert removal no longer owned.
        Assert.Equal((1, 0, false), (saved.UltimaArmaSeleccionada, saved.UltimaSkinEquipado, saved.AnunciosEliminadosComprado));
        Assert.True(saved.Arma1Comprada);
        for (var n = 2; n <= 10; n++) Assert.False(saved.ArmaComprada(n));
        // labels stay until the next start-up; the game manager keeps adverts off for the rest of the process
        Assert.Equal("Desbloqueado", WeaponLabel(3).Text);
        Assert.True(GameManager.AnunciosEliminados);

        // Start-up writes the labels from the reset state, so skin 7 and weapon 4 show their
        // prices again.
        game.Engine.LoadScene(0);
        game.Frames(1);
        Assert.Equal("Comprado y Equipado", TheShop.ComprarSkinText[0]!.Text);
        Assert.Equal("Comprar Skin Zombie por 2500 Monedas", TheShop.ComprarSkinText[7]!.Text);
        Assert.Equal("2000 Monedas", WeaponLabel(4).Text);
    }

    [Fact]
    public void TheResetQuestionAsksFirstAndItsYesReloadsTheScene()
    {
        using var game = Launch(file: WithWeapons(3));
        void Click(string button) => game.Object(button).GetComponent<UiButton>()!.Click();
        var question = game.Object("PanelBorrarCompras");
        Click("BotonTienda");
        Click("PestanaExtras");
        Assert.False(question.ActiveSelf);

        Click("BotonBorrarCompras");
        Assert.True(question.ActiveSelf);
        Click("BotonBorrarComprasNo");
        Assert.False(question.ActiveSelf);
        // No closes the question and leaves weapon 3 owned, which also gives the Yes below
        // something to remove.
        Assert.True(TiendaScript.Arma3Comprada);

        Click("BotonBorrarCompras");
        Click("BotonBorrarComprasSi");
        // One frame lets the reload asked for by Yes take effect before the labels are read.
        game.Frames(1);
        Assert.False(TiendaScript.Arma3Comprada);
        Assert.Equal("250 Monedas", WeaponLabel(3).Text);
        // The reloaded scene starts with the shop closed, although it was open when Yes was
        // clicked.
        Assert.False(game.Object("Tienda").ActiveSelf);
    }
}
