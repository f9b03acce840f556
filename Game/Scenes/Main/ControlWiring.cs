using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// What the run's controls do, in one place: "Jugar" starts the run (the game manager, the screens, the spike
/// wall's rhythm and the scrolling terrain) and the jump and fire controls drive the rat. It runs once every part
/// is built, so a part a test scene leaves out is simply not wired.
/// </summary>
internal static class ControlWiring
{
    public static void Wire(MainSceneContext context)
    {
        WireStart(context);
        WireRunControls(context);
    }

    private static void WireStart(MainSceneContext context)
    {
        var jugar = context.BotonJugar;
        jugar.OnClick.Add(context.GameManager.ComenzarJuego);
        jugar.OnClick.Add("MenuPrincipal.SetActive(false)", () => context.MenuPrincipal.SetActive(false));
        jugar.OnClick.Add("Controles.SetActive(true)", () => context.Controles.SetActive(true));
        jugar.OnClick.Add("HUD.SetActive(true)", () => context.Hud.SetActive(true));
        // the wall's rhythm and the world start with the run, not in the menu
        if (context.ParedPincho?.GetComponent<ParedPinchoScript>() is { } wall)
            jugar.OnClick.Add("ParedPinchoScript.Enabled = true", () => wall.Enabled = true);
        if (context.Generator is { } generator)
            jugar.OnClick.Add("SpawnTerreno.Enabled = true", () => generator.Enabled = true);
    }

    private static void WireRunControls(MainSceneContext context)
    {
        var rat = context.Player.GetComponent<PlayerController>()!;
        context.BotonSaltar.OnClick.Add(rat.Saltar);
        context.BotonDisparar.OnPress.Add(rat.Disparar);
        context.BotonDisparar.OnRelease.Add(rat.DetenerRafaga);
    }
}
