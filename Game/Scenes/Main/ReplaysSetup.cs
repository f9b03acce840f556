/*
 * Builds the replay list as a hidden panel, and the menu button that opens it. The
 * RepeticionesScript added to the game manager's object receives the panel, the row buttons and
 * the notice label; the rows are made with no text, and a click on one passes its zero-based index
 * to Ver. The opening button calls MostrarLista and shows the panel, while "Volver" or escape only
 * hides it again.
 */
using System.Numerics;
using RatRun.Game.Replays;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The menu's "Repeticiones": a button beside "Tienda" (across from the daily challenge) that opens the list of kept
/// replays, one row each, with a line for files that cannot be watched and a way back.
/// </summary>
internal static class ReplaysSetup
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Color Card = Color.FromBytes(0x1E, 0x26, 0x38);
    private static readonly Color Row = Color.FromBytes(0x2C, 0x3A, 0x52);
    private static readonly Color Hint = Color.FromBytes(0xC8, 0xCC, 0xD4);

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var lista = context.GameManagerObject.AddComponent<RepeticionesScript>();

        var panel = Question(scene, "PanelRepeticiones", white);
        lista.Panel = panel;
        var tarjeta = Panel(scene, "TarjetaRepeticiones", panel, Vector2.Zero, new Vector2(920, 690), Centre, Card, white);
        Label(scene, "RepeticionesTitulo", tarjeta, "Repeticiones", new Vector2(0, 14), new Vector2(800, 50), Top, 40);
        const int rows = ReplayShelf.LastKept + 2;
        // Rows are 36 high at a step of 40, so row 0 starts at 72 and row 3 at 192; the notice
        // label below is placed from the same count and moves with it.
        for (var i = 0; i < rows; i++)
        {
            var fila = Button(scene, $"FilaRepeticion{i + 1}", tarjeta, "", new Vector2(0, 72 + i * 40), new Vector2(820, 36), Top, white, Row);
            Label(scene, $"FilaRepeticion{i + 1}Texto", fila.Object, "", Vector2.Zero, new Vector2(820, 36), Vector2.Zero, 24).FillsParent = true;
            // A for loop shares one variable among its closures, so without this copy each row
            // would ask for index rows, one past the last.
            var numero = i;
            fila.OnClick.Add($"RepeticionesScript.Ver({numero})", () => lista.Ver(numero));
            if (i == 0) fila.DefaultFocus = true;
            lista.Filas.Add(fila);
        }
        lista.TextoAviso = Label(scene, "TextoAvisoRepeticiones", tarjeta, "", new Vector2(0, 72 + rows * 40 + 4), new Vector2(860, 30), Top, 20,
            colour: Hint);
        var volver = Button(scene, "BotonCerrarRepeticiones", tarjeta, "Volver", new Vector2(0, -16), new Vector2(240, 60), new Vector2(0.5f, 1), white,
            fontSize: 32, shortcut: "escape");
        volver.OnClick.Add("PanelRepeticiones.SetActive(false)", () => panel.SetActive(false));
        panel.SetActive(false);

        // Negating X mirrors the daily button across the menu's centre line, since the anchor is
        // the top centre.
        var abrir = Button(scene, "BotonRepeticiones", context.MenuPrincipal, "Repeticiones", new Vector2(-DailySetup.ButtonPosition.X, DailySetup.ButtonPosition.Y),
            DailySetup.ButtonSize, Top, white, fontSize: 32);
        // Listed ahead of the action that shows the panel, so the rows are filled before they
        // appear.
        abrir.OnClick.Add(lista.MostrarLista);
        abrir.OnClick.Add("PanelRepeticiones.SetActive(true)", () => panel.SetActive(true));
    }
}
