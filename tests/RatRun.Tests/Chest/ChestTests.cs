/*
 * Tests the weapon chest in a launched game whose coins and owned weapons come from the ShopScene
 * helpers. Selecting a weapon goes through CofreScript, and the tests then compare three things
 * that must agree: the chest's labels and flags, the weapon the player holds, and the coins left.
 * Weapons are numbered 1 to 10, with the revolver as 1 and the sniper as 2. Most steps call the
 * scripts directly; the last test clicks the real buttons and runs the rat to the chest.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;
using static RatRun.Tests.Shop.ShopScene;

namespace RatRun.Tests.Chest;

public class ChestTests
{
    private static CofreScript Chest => CofreScript.cofreScript;

    /// <summary>
    /// Index n - 1 holds weapon n. ActiveSelf is the button's own flag.
    /// </summary>
    private static bool[] ShownButtons() => Enumerable.Range(1, 10).Select(n => Chest.Boton(n)!.ActiveSelf).ToArray();

    /// <summary>
    /// Tuples compare by value, so two snapshots are equal only if each text and each colour is
    /// unchanged.
    /// </summary>
    private static (string, Color)[] Labels() => Enumerable.Range(1, 10).Select(n => (Chest.Valor(n)!.Text, Chest.Valor(n)!.Color)).ToArray();

    /// <summary>
    /// A gun put away at the chest while it cools down (or in its burst) is ready when it is taken out again: fire,
    /// open the chest at once, equip another gun, then the first again, and the fire key fires.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 1)]
    [InlineData(1, 2)]
    public void AGunPutAwayDuringItsCooldownFiresWhenItIsTakenOutAgain(int gun, int other)
    {
        // The coins pay for the paid selections below; with too few, a refused switch would leave
        // the first gun in hand and the test would prove nothing.
        using var game = Launch(coins: 1000, file: WithWeapons(2, 5));
        var rat = PlayerController.playerController;
        Chest.SeleccionarArma(gun);
        game.Frames(30);
        rat.Disparar();
        game.Frames(2);
        // Ends the burst before the shots are counted, so that a burst gun adds none after the
        // baseline is taken.
        rat.DetenerRafaga();
        var fired = Shots();
        Assert.True(fired >= 1, "the first shot");

        // No frame runs from here until the chest is closed, so the cooldown cannot simply run out
        // during the switch.
        BotonAbrirCofre.botonAbrirCofre.AbrirCofre();
        Chest.SeleccionarArma(other);
        Chest.SeleccionarArma(gun);
        BotonAbrirCofre.botonAbrirCofre.CerrarCofre();
        // a put-away burst does not come back firing by itself
        game.Frames(30);
        Assert.Equal(fired, Shots());

        // Each press takes 41 frames, so the three cover about two seconds. One shot is enough to
        // pass; a gun stuck in its old cooldown or burst gives none.
        for (var press = 0; press < 3; press++)
        {
            rat.Disparar();
            game.Frames(1);
            rat.DetenerRafaga();
            game.Frames(40);
        }
        Assert.True(Shots() > fired, "three presses of the fire key gave no bullet");
    }

    /// <summary>
    /// A running total, so tests compare it with an earlier reading.
    /// </summary>
    private static long Shots() => Estadisticas.Datos.Disparos;

    [Fact]
    public void TheChestShowsTheWeaponsTheShopMarkedOwnedAndOneBoughtSinceOnTheNextOpening()
    {
        using var game = Launch(coins: 100, file: WithWeapons(3));
        BotonAbrirCofre.botonAbrirCofre.AbrirCofre();
        // The file lists only weapon 3, yet the first button shows too: the revolver needs no
        // purchase.
        Assert.Equal([true, false, true, false, false, false, false, false, false, false], ShownButtons());
        BotonAbrirCofre.botonAbrirCofre.CerrarCofre();

        // Bought while the chest is closed, so the new button can only come from the next opening
        // reading ownership again.
        TheShop.ComprarArma(5);
        BotonAbrirCofre.botonAbrirCofre.AbrirCofre();
        Assert.Equal([true, false, true, false, true, false, false, false, false, false], ShownButtons());
    }

    [Fact]
    public void AtSceneStartTheRevolverReadsEquippedAndTheOthersKeepTheirTexts()
    {
        // Weapon 2 is owned but not equipped, so its label must still give the price, like those
        // of weapons not owned.
        using var game = Launch(file: WithWeapons(2));
        Assert.True(Chest.RevolverEquipado);
        Assert.Equal(("Equipado", CofreScript.ColorEquipado), (Chest.ValorRevolver!.Text, Chest.ValorRevolver.Color));
        for (var n = 2; n <= 10; n++)
            Assert.Equal(($"Equipar por {CofreScript.PrecioEquipar(n)} monedas", CofreScript.ColorNoEquipado), (Chest.Valor(n)!.Text, Chest.Valor(n)!.Color));
        Assert.True(PlayerWeaponsScript.playerWeaponsScript.RevolverEquipado);
    }

    [Fact]
    public void NineteenCoinsAreTooFewForTheSniperAndLeaveEveryLabel()
    {
        // One coin short of the sniper's price of 20. A refusal must change nothing: coins,
        // labels, the chest's flag and the weapon in hand.
        using var game = Launch(coins: 19, file: WithWeapons(2));
        var before = Labels();

        Chest.SeleccionarArma(2);

        Assert.Equal(19, GameManager.Monedas);
        Assert.Equal(before, Labels());
        Assert.False(Chest.SniperEquipado);
        Assert.False(PlayerWeaponsScript.playerWeaponsScript.RifleEquipada);
        Assert.Equal(1, Playing(game, "ErrorSound"));
        Assert.Equal(0, Playing(game, "EquiparArmaSound"));
    }

    [Fact]
    public void TheSniperForTwentyThenTheRevolverFreeThenTheSniperPaidAgain()
    {
        // Exactly one payment: 20 - 20 leaves 0, so the free revolver still works but going back
        // to the sniper is refused until coins are added.
        using var game = Launch(coins: 20, file: WithWeapons(2));

        Chest.SeleccionarArma(2);
        Assert.Equal(0, GameManager.Monedas);
        Assert.True(PlayerWeaponsScript.playerWeaponsScript.RifleEquipada);
        Assert.True(PlayerWeaponsScript.playerWeaponsScript.Arma(2).ActiveSelf);
        Assert.Equal(("Equipado", CofreScript.ColorEquipado), (Chest.ValorSniper!.Text, Chest.ValorSniper.Color));
        for (var n = 1; n <= 10; n++)
            if (n != 2)
                Assert.Equal((CofreScript.TextoNoEquipado(n), CofreScript.ColorNoEquipado), (Chest.Valor(n)!.Text, Chest.Valor(n)!.Color));
        Assert.Equal(1, Playing(game, "EquiparArmaSound"));

        // pressing the equipped one again: its label only
        Chest.SeleccionarArma(2);
        // With 0 coins left, a second charge would have been refused with the error sound, which
        // is checked to be silent further down.
        Assert.Equal(1, Playing(game, "EquiparArmaSound"));

        Chest.SeleccionarArma(1);
        Assert.True(PlayerWeaponsScript.playerWeaponsScript.RevolverEquipado);
        Assert.False(PlayerWeaponsScript.playerWeaponsScript.RifleEquipada);
        Assert.Equal("Equipar por 20 monedas", Chest.ValorSniper.Text);
        Assert.Equal("Equipado", Chest.ValorRevolver!.Text);
        Assert.Equal(1, Playing(game, "EquiparArmaSound"));
        Assert.Equal(0, Playing(game, "ErrorSound"));

        Chest.SeleccionarArma(2);
        // Owning the sniper and having paid once does not make it free: each switch back to it
        // costs 20 again.
        Assert.Equal(1, Playing(game, "ErrorSound"));
        SetCoins(game, 20);
        Chest.SeleccionarArma(2);
        Assert.Equal(0, GameManager.Monedas);
        Assert.True(Chest.SniperEquipado);
    }

    [Fact]
    public void TheOpenButtonShowsWhileTheRatStandsAtTheChestAndThePanelStopsTheRun()
    {
        using var game = Launch(file: WithWeapons());
        // Goes through the UiButton, so the button's wiring in the scene is tested along with the
        // scripts.
        void Click(string name) => game.Object(name).GetComponent<UiButton>()!.Click();
        Click("BotonJugar");
        var abrir = game.Object("BotonAbrir");
        var rat = PlayerController.playerController;
        Assert.False(abrir.ActiveSelf);

        // the chest stands a little ahead: a rat that runs away from the spike wall reaches it in its first seconds
        game.Frames(30);
        // Half a second without input is not enough to bring the rat to the chest, so the button's
        // later appearance comes from running.
        Assert.False(abrir.ActiveSelf);
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, 1f);
        // Counts the frames run: the loop gives up after 300 (5 s), and the check below then asks
        // for fewer than 120 (2 s). The wider limit lets a slow rat fail with its real frame
        // count.
        var frames = 0;
        while (!abrir.ActiveSelf && frames++ < 60 * 5) game.Frames(1);
        Assert.True(abrir.ActiveSelf, "the rat never reached the chest");
        Assert.True(frames < 60 * 2, $"the rat took {frames} frames to reach the chest");
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, 0f);
        // With the axis released the rat stands at the chest, and the button must stay.
        game.Frames(2);
        Assert.True(abrir.ActiveSelf);

        Click("BotonAbrir");
        Assert.Equal(0, game.Engine.Time.TimeScale);
        Assert.True(game.Object("PanelCofre").ActiveSelf);
        Assert.False(game.Object("Controles").ActiveSelf);
        var x = rat.Transform.Position.X;
        game.Frames(30);
        // Frames still run with the panel open, but at time scale 0 the rat must not move at all,
        // so the positions are compared exactly.
        Assert.Equal(x, rat.Transform.Position.X);

        Click("BotonCerrarCofre");
        Assert.Equal(1, game.Engine.Time.TimeScale);
        Assert.False(game.Object("PanelCofre").ActiveSelf);
        Assert.True(game.Object("Controles").ActiveSelf);

        // running on past the chest takes the button away
        game.Engine.Input.SetAxis(PlayerInput.Horizontal, 1f);
        // Starts a new allowance of 300 frames for leaving the chest; here only the button's going
        // matters, not how soon.
        frames = 0;
        while (abrir.ActiveSelf && frames++ < 60 * 5) game.Frames(1);
        Assert.False(abrir.ActiveSelf);
    }
}
