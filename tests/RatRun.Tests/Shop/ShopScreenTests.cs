/*
 * Covers the shop screen itself: which panels and pages show after a click, and whether the labels
 * fit their boxes once everything is bought. The second test makes the purchases through the
 * shop's methods, then arranges the labels with the game's own font and compares sizes.
 */
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Tests.Shop.ShopScene;

namespace RatRun.Tests.Shop;

/// <summary>The shop screen as a player meets it: opened from the menu, pages, the way back, and texts that fit once bought.</summary>
public class ShopScreenTests
{
    private static readonly PixelFont Font = GameAssets.Load().Font;

    /// <summary>
    /// Calls the button's Click directly, with no pointer or focus involved, so it also works on a
    /// button the player could not reach at that moment.
    /// </summary>
    private static void Click(RunCore.GameSceneFixture game, string button) => game.Object(button).GetComponent<UiButton>()!.Click();

    [Fact]
    public void TheMenuOpensTheShopOnItsWeaponsAndTheWayBackReturnsToTheMenu()
    {
        using var game = Launch();
        Assert.False(game.Object("Tienda").ActiveSelf);

        Click(game, "BotonTienda");
        Assert.True(game.Object("Tienda").ActiveSelf);
        Assert.False(game.Object("MenuPrincipal").ActiveSelf);
        Assert.True(game.Object("PaginaArmas").ActiveSelf);
        Assert.False(game.Object("PaginaSkins").ActiveSelf);

        Click(game, "PestanaSkins");
        Assert.True(game.Object("PaginaSkins").ActiveSelf);
        Assert.False(game.Object("PaginaArmas").ActiveSelf);

        Click(game, "BotonCerrarTienda");
        Assert.False(game.Object("Tienda").ActiveSelf);
        Assert.True(game.Object("MenuPrincipal").ActiveSelf);
    }

    [Fact]
    public void EveryShopLabelStillFitsWhenEverythingIsBought()
    {
        using var game = Launch(coins: 90000);
        for (var n = 1; n <= 10; n++) TheShop.ComprarArma(n);
        for (var s = 0; s < TiendaScript.NumeroDeSkins; s++) TheShop.ComprarSkin(s);
        TheShop.ComprarSkin(10);
        TheShop.ComprarQuitarAnuncios();
        // Set by hand so that the loading text is measured too, without an advert being requested.
        game.Manager.TextoVerAnuncio!.Text = RewardedAdMob.TextoCargandoAnuncios;

        var labels = new List<UiText>();
        // The shop is still closed here, so its labels are found only because inactive objects are
        // included.
        game.Object("Tienda").GetComponentsInChildren(labels, includeInactive: true);
        var layout = new UiTextLayout();
        var tooBig = new List<string>();
        foreach (var label in labels)
        {
            var box = label.ScreenRect.Size;
            // One layout serves the whole loop, so Width and Height must be read before the next
            // Arrange replaces them.
            layout.Arrange(Font, label.Text, label.FontSize, box, label.Alignment);
            if (layout.Width > box.X || layout.Height > box.Y) tooBig.Add($"{label.Object.Name} \"{label.Text}\": {layout.Width}x{layout.Height} in {box.X}x{box.Y}");
        }
        // Failures are gathered first, so one run names every label that is too big.
        Assert.Empty(tooBig);
        Assert.Contains(labels, l => l.Text == "Se Eliminaron los anuncios :)");
        // Ten unlocked labels prove that the weapon purchases went through; otherwise the loop
        // would have measured prices.
        Assert.Equal(10, labels.Count(l => l.Text == "Desbloqueado"));
    }
}
