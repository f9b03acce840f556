/*
 * Drives the shop, its reset question and the chest through key presses and checks where the focus
 * lands. Press feeds one key through the engine's input and Focused reads the name of the control
 * that has the focus. The tests then compare that name, the visible panels and the purchases.
 * Steps that are not under test, such as opening a page, are done by clicking the button component
 * directly.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;
using static RatRun.Tests.Shop.ShopScene;

namespace RatRun.Tests.Shop;

/// <summary>The shop and the chest played with the keyboard alone (the gamepad's d-pad and face button press the same keys).</summary>
public class ShopKeyboardTests
{
    /// <summary>
    /// The key stays down for one frame so the game can see it, and a frame passes after the
    /// release so that a second press of the same key counts as new.
    /// </summary>
    private static void Press(GameSceneFixture game, string key)
    {
        game.Engine.Input.PressKey(key);
        game.Frames(1);
        game.Engine.Input.ReleaseKey(key);
        game.Frames(1);
    }

    /// <summary>
    /// Throws if nothing has the focus, so a test calls it only where a focused control is
    /// expected.
    /// </summary>
    private static string Focused(GameSceneFixture game) => game.Engine.Ui.Focused!.Object.Name;

    [Fact]
    public void TheShopOpensOnTheFirstWeaponArrowsMoveAlongTheCardsEnterBuysAndEscLeaves()
    {
        using var game = Launch(coins: 2000, file: WithWeapons());
        Press(game, "left"); // shows the focus on the menu's main button
        Press(game, "left");
        Assert.Equal("BotonTienda", Focused(game));
        Press(game, "enter");
        Assert.True(game.Object("Tienda").ActiveSelf);
        Assert.Equal("BotonArma1", Focused(game));

        Press(game, "right");
        Press(game, "right");
        Assert.Equal("BotonArma3", Focused(game));
        Press(game, "enter");
        Assert.True(TiendaScript.Arma3Comprada);
        // Weapon 3 costs 250: 2000 - 250 = 1750.
        Assert.Equal(1750, GameManager.Monedas);

        // up from the middle card to the middle tab, the skins, and down into its first row
        Press(game, "up");
        Assert.Equal("PestanaSkins", Focused(game));
        Press(game, "enter");
        Assert.True(game.Object("PaginaSkins").ActiveSelf);
        // Switching the page leaves the focus on the tab, which is why the next press of down
        // enters the first row of skins.
        Assert.Equal("PestanaSkins", Focused(game));
        Press(game, "down");
        Assert.Equal("BotonSkin0", Focused(game));

        Press(game, "escape");
        Assert.False(game.Object("Tienda").ActiveSelf);
        Assert.True(game.Object("MenuPrincipal").ActiveSelf);
    }

    [Fact]
    public void EscAnswersNoToTheResetQuestionAndLeavesThePurchases()
    {
        // Weapon 4 is owned beforehand so that a reset would show in the last assertion.
        using var game = Launch(file: WithWeapons(4));
        game.Object("BotonTienda").GetComponent<UiButton>()!.Click();
        game.Object("PestanaExtras").GetComponent<UiButton>()!.Click();
        game.Object("BotonBorrarCompras").GetComponent<UiButton>()!.Click();
        game.Frames(1);
        Assert.Equal("BotonBorrarComprasNo", Focused(game));

        Press(game, "escape");

        Assert.False(game.Object("PanelBorrarCompras").ActiveSelf);
        // Escape closes just the question; the shop behind it stays open.
        Assert.True(game.Object("Tienda").ActiveSelf);
        Assert.True(TiendaScript.Arma4Comprada);
    }

    [Fact]
    public void AtTheChestEnterOpensItAndEscClosesIt()
    {
        using var game = Launch(file: WithWeapons());
        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        // Holds the axis to the right until the chest's button appears, for at most 300 frames. If
        // it never appears, the loop still ends and the focus check below fails.
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, 1f);
        for (var i = 0; i < 300 && !game.Object("BotonAbrir").ActiveSelf; i++) game.Frames(1);
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, 0f);
        game.Frames(1);
        Assert.Equal("BotonAbrir", Focused(game));

        Press(game, "enter");
        Assert.True(game.Object("PanelCofre").ActiveSelf);
        // The open chest stops game time, so the escape press that follows has to work at time
        // scale 0.
        Assert.Equal(0, game.Engine.Time.TimeScale);
        Assert.Equal("BotonCofreArma1", Focused(game));

        Press(game, "escape");
        Assert.False(game.Object("PanelCofre").ActiveSelf);
        Assert.Equal(1, game.Engine.Time.TimeScale);
    }
}
