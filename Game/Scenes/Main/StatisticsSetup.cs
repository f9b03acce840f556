/*
 * Wires one EstadisticasScript to two text labels, both created empty here for it to fill. Build
 * relies on the context already holding the game manager, its death screen and the main menu,
 * because the new parts hang under them. The menu button asks the script to show its figures and
 * then activates the panel; the panel's own button deactivates it again.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The statistics: their component beside the game manager, a control at the menu's top left that opens a panel of
/// the player's tallies, and a line on the death screen, under what it already shows, with this run's distance and coins.
/// </summary>
internal static class StatisticsSetup
{
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Card = Color.FromBytes(0x1E, 0x26, 0x38);

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var estadisticas = context.GameManagerObject.AddComponent<EstadisticasScript>();

        // Starts empty under the death screen, so nothing shows there until the script writes the
        // run's figures.
        estadisticas.TextoPartida = Label(scene, "TextoPartida", context.GameManager.PantallaMuerte, "", new Vector2(0, 200), new Vector2(900, 40),
            Centre, 24, colour: Color.FromBytes(0xFF, 0xD4, 0x4A));

        var panel = Question(scene, "PanelEstadisticas", white);
        var tarjeta = Panel(scene, "TarjetaEstadisticas", panel, Vector2.Zero, new Vector2(860, 560), Centre, Card, white);
        Label(scene, "EstadisticasTitulo", tarjeta, "Estadísticas", new Vector2(0, 20), new Vector2(800, 60), new Vector2(0.5f, 0), 48);
        // The text ends at 90 + 360 = 450 in a card 560 high, and the button below starts at 560 -
        // 24 - 72 = 464, so a taller text box would run into it.
        estadisticas.TextoEstadisticas = Label(scene, "TextoEstadisticas", tarjeta, "", new Vector2(40, 90), new Vector2(780, 360), TopLeft, 36,
            UiTextAlignment.Left);
        var volver = Button(scene, "BotonCerrarEstadisticas", tarjeta, "Volver", new Vector2(0, -24), new Vector2(260, 72), new Vector2(0.5f, 1), white,
            fontSize: 36, shortcut: "escape");
        volver.DefaultFocus = true;
        volver.OnClick.Add("PanelEstadisticas.SetActive(false)", () => panel.SetActive(false));
        // The scene starts with the panel closed; the menu button below opens it.
        panel.SetActive(false);

        var abrir = Button(scene, "BotonEstadisticas", context.MenuPrincipal, "Estadísticas", new Vector2(24, 16), new Vector2(240, 64), TopLeft, white,
            new Color(0, 0, 0, 0.45f), 24);
        // Added ahead of the handler that shows the panel, so the tallies are requested before it
        // appears.
        abrir.OnClick.Add(estadisticas.MostrarEstadisticas);
        abrir.OnClick.Add("PanelEstadisticas.SetActive(true)", () => panel.SetActive(true));
    }
}
