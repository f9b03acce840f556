/*
 * Checks which actions the buttons fire and in what order, by comparing the listener names that
 * the scene builder registered, without clicking anything. WorldScene supplies the full wiring,
 * and PlayerScene the wiring of a scene built with withWorld set to false.
 */
using RatRun.Tests.Player;
using RatRun.Tests.World;

namespace RatRun.Tests.RunCore;

public class ControlWiringTests
{
    [Fact]
    public void JugarStartsTheManagerTheScreensTheWallAndTheTerrainThenTicks()
    {
        using var world = new WorldScene();

        // The lists are compared element by element, so a listener added, dropped or moved fails
        // the test, even when the same set remains.
        Assert.Equal(
            ["GameManager.ComenzarJuego", "MenuPrincipal.SetActive(false)", "Controles.SetActive(true)", "HUD.SetActive(true)", "ParedPinchoScript.Enabled = true",
                "SpawnTerreno.Enabled = true", "SoundManager.SonidoBoton"],
            world.Context.BotonJugar.OnClick.Names);
        Assert.Equal(["PlayerController.Saltar", "SoundManager.SonidoBoton"], world.Context.BotonSaltar.OnClick.Names);
    }

    [Fact]
    public void ASceneWithoutTheWorldWiresOnlyWhatItHas()
    {
        using var game = new PlayerScene();

        // The entries for ParedPinchoScript and SpawnTerreno are absent here, and the others keep
        // their order.
        Assert.Equal(
            ["GameManager.ComenzarJuego", "MenuPrincipal.SetActive(false)", "Controles.SetActive(true)", "HUD.SetActive(true)", "SoundManager.SonidoBoton"],
            game.Context.BotonJugar.OnClick.Names);
        Assert.Equal(["PlayerController.Disparar"], game.Context.BotonDisparar.OnPress.Names);
        Assert.Equal(["PlayerController.DetenerRafaga"], game.Context.BotonDisparar.OnRelease.Names);
    }
}
