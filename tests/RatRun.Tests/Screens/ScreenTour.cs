using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Screens;

/// <summary>
/// Every screen of the game, reached in the real scene as a player reaches it: each entry opens its screen in a
/// fresh launch with some coins and two guns bought (so the shop and the chest show their owned states too).
/// </summary>
internal static class ScreenTour
{
    public static readonly IReadOnlyDictionary<string, Action<GameSceneFixture>> Screens = new Dictionary<string, Action<GameSceneFixture>>
    {
        ["menu"] = _ => { },
        ["menu, delete question"] = g => Click(g, "BotonBorrarPartida"),
        ["menu, no browser for the privacy page"] = g => g.Object("PanelSinNavegador").SetActive(true),
        ["statistics"] = g => Click(g, "BotonEstadisticas"),
        ["options"] = g => Click(g, "BotonOpciones"),
        ["options, rebinding"] = g => { Click(g, "BotonOpciones"); Click(g, "TeclaSaltar"); },
        ["shop, guns"] = g => Click(g, "BotonTienda"),
        ["shop, skins"] = g => { Click(g, "BotonTienda"); Click(g, "PestanaSkins"); },
        ["shop, extras"] = g => { Click(g, "BotonTienda"); Click(g, "PestanaExtras"); },
        ["shop, extras with the reward notice"] = g =>
        {
            Click(g, "BotonTienda");
            Click(g, "PestanaExtras");
            g.Object("Recompensa").SetActive(true);
        },
        ["shop, extras with the adverts removed"] = g =>
        {
            GameManager.Monedas = g.Manager.PuntosVisibles = 20000;
            Click(g, "BotonTienda");
            Click(g, "PestanaExtras");
            Click(g, "BotonQuitarAnuncios");
        },
        ["shop, reset question"] = g => { Click(g, "BotonTienda"); Click(g, "BotonBorrarCompras"); },
        ["run"] = Run,
        ["run, at the chest"] = g => { Run(g); BotonAbrirCofre.botonAbrirCofre.ActivaBoton(); },
        ["chest"] = g => { Run(g); BotonAbrirCofre.botonAbrirCofre.AbrirCofre(); },
        ["pause"] = g => { Run(g); Click(g, "BotonPausa"); },
        ["pause at the chest"] = g => { Run(g); BotonAbrirCofre.botonAbrirCofre.ActivaBoton(); Click(g, "BotonPausa"); },
        ["pause, options"] = g => { Run(g); Click(g, "BotonPausa"); Click(g, "BotonOpcionesPausa"); },
        ["pause, leave question"] = g => { Run(g); Click(g, "BotonPausa"); Click(g, "BotonSalirAlMenu"); },
        ["death"] = g =>
        {
            Run(g);
            g.Manager.PlayerDeath();
            g.Frames(70);
        },
    };

    public static TheoryData<string> Names => new(Screens.Keys);

    /// <summary>A launch with 5000 coins and guns 3 and 7 bought, on the screen named, its frames run so it has settled.</summary>
    public static GameSceneFixture Open(string screen)
    {
        var game = new GameSceneFixture();
        game.Frames(2);
        GameManager.Monedas = game.Manager.PuntosVisibles = 5000;
        Click(game, "BotonTienda");
        Click(game, "BotonArma3");
        Click(game, "BotonArma7");
        Click(game, "BotonCerrarTienda");
        game.Frames(2);
        Screens[screen](game);
        game.Frames(3);
        return game;
    }

    public static void Click(GameSceneFixture game, string button)
    {
        game.Object(button).GetComponent<UiButton>()!.Click();
        game.Frames(1);
    }

    private static void Run(GameSceneFixture game)
    {
        Click(game, "BotonJugar");
        game.Frames(30);
    }
}
