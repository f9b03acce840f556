/*
 * Builds one hidden screen and hands its script, OpcionesScript, the text objects it writes to and
 * the buttons that call it. Build creates the script first, because the column builders bind
 * clicks to its methods and store the captions they create in its fields. Volume, Toggle and
 * Binding make the repeated controls and give back the part their caller still needs. The menu's
 * interface must be built before this runs: the two key lines are looked up by name in the scene,
 * and the two opening buttons are read from the context.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The options screen, over the menu or the pause panel: the effects' and the music's volumes, screen and comfort on the left, the controls of
/// the keyboard and the gamepad on the right, what just happened on the line below, then "Volver". The object
/// "Preferencias" reads the options file when the scene first comes up, keeps the volume applied and writes the
/// how-to-play lines of the menu and the pause panel from the controls in force.
/// </summary>
internal static class OptionsSetup
{
    /// <summary>Above the pause panel, so it opens from there too.</summary>
    public const int SortOrder = QuestionSortOrder + 10;

    /// <summary>
    /// Zero offset on both axes: positions inside the card count right and down from its top left
    /// corner.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Color Card = Color.FromBytes(0x1E, 0x26, 0x38);
    private static readonly Color Hint = Color.FromBytes(0xC8, 0xCC, 0xD4);
    private static readonly Color Title = Color.FromBytes(0xFF, 0xD4, 0x4A);
    private const float Text = 24;

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        // Added to the scene on its own, not under the options screen, so hiding that screen
        // leaves these two scripts active.
        var preferencias = scene.Add(new SceneObject("Preferencias"));
        preferencias.AddComponent<PreferenciasScript>();
        var teclas = preferencias.AddComponent<TextoTeclas>();
        teclas.Menu = scene.FindIncludingInactive("Teclas")?.GetComponent<UiText>();
        // The pause panel is already switched off at this point, so the lookup has to include
        // inactive objects. If the label is not found, the field simply becomes null.
        teclas.Pausa = scene.FindIncludingInactive("PausaTeclas")?.GetComponent<UiText>();

        var pantalla = Question(scene, "PantallaOpciones", white);
        // Ten above the common question order also clears the leave-run question, which sits at
        // five above it.
        pantalla.GetComponent<UiElement>()!.SortOrder = SortOrder;
        var tarjeta = Panel(scene, "TarjetaOpciones", pantalla, new Vector2(30, 20), new Vector2(1220, 680), TopLeft, Card, white);
        var opciones = pantalla.AddComponent<OpcionesScript>();
        Label(scene, "OpcionesTitulo", tarjeta, "Opciones", new Vector2(0, 16), new Vector2(1220, 60), TopLeft, 48, colour: Title);

        BuildGeneral(scene, tarjeta, white, opciones);
        BuildControls(scene, tarjeta, white, opciones);

        opciones.Aviso = Label(scene, "OpcionesAviso", tarjeta, OpcionesScript.TextoEspera, new Vector2(30, 536), new Vector2(1160, 56), TopLeft, Text,
            colour: Hint);
        var volver = Button(scene, "BotonVolverOpciones", tarjeta, "Volver", new Vector2(30, 600), new Vector2(300, 64), TopLeft, white, fontSize: 36,
            shortcut: "escape");
        volver.OnClick.Add(opciones.Cerrar);
        var porDefecto = Button(scene, "BotonControlesPorDefecto", tarjeta, "Controles por defecto", new Vector2(790, 600), new Vector2(400, 64), TopLeft,
            white, fontSize: Text);
        porDefecto.OnClick.Add(opciones.PorDefecto);
        // Switched off once its contents are in place; the two buttons below only switch this same
        // object on, so both entrances share one screen and one state.
        pantalla.SetActive(false);

        context.BotonOpciones.OnClick.Add("PantallaOpciones.SetActive(true)", () => pantalla.SetActive(true));
        context.BotonOpcionesPausa.OnClick.Add("PantallaOpciones.SetActive(true)", () => pantalla.SetActive(true));
    }

    private static void BuildGeneral(Scene scene, SceneObject tarjeta, Sprite white, OpcionesScript opciones)
    {
        // the effects' and the music's volumes side by side
        var bajar = Volume(scene, tarjeta, white, "Volumen", "Volumen de efectos", 30, opciones.BajarVolumen, opciones.SubirVolumen,
            out opciones.VolumenTexto);
        // Volume gives back its "-" button for this: the focus starts on the effects' volume when
        // the screen opens.
        bajar.DefaultFocus = true;
        // A volume group is 246 wide (182 + 64), so the first ends at 276 and this one, from 300,
        // ends at 546, within the toggles' right edge at 550.
        Volume(scene, tarjeta, white, "Musica", "Volumen de música", 300, opciones.BajarMusica, opciones.SubirMusica, out opciones.VolumenMusicaTexto);

        opciones.PantallaCompletaTexto = Toggle(scene, tarjeta, white, "BotonPantallaCompleta", 228, opciones.CambiarPantallaCompleta);
        // the frame counter and the daily run's ghost share a row
        opciones.FpsTexto = Toggle(scene, tarjeta, white, "BotonMostrarFps", 292, opciones.CambiarFps, width: 256);
        // The two halves fill one full row: 30 + 256 = 286, a gap of 8, then 294 + 256 = 550, the
        // same right edge as a toggle of width 520.
        opciones.FantasmaTexto = Toggle(scene, tarjeta, white, "BotonFantasma", 292, opciones.CambiarFantasma, left: 294, width: 256);
        opciones.SacudidasTexto = Toggle(scene, tarjeta, white, "BotonSacudidas", 356, opciones.CambiarSacudidas);
        opciones.DestellosTexto = Toggle(scene, tarjeta, white, "BotonDestellosSuaves", 420, opciones.CambiarDestellos);
        Label(scene, "DestellosAviso", tarjeta, "Golpes y aviso de la pared más suaves", new Vector2(30, 482), new Vector2(540, 32), TopLeft, Text,
            UiTextAlignment.Left, Hint);
    }

    /// <summary>A volume's title over its "-", its value and its "+", from <paramref name="left"/>; gives the "-".</summary>
    private static UiButton Volume(Scene scene, SceneObject tarjeta, Sprite white, string name, string title, float left, Action down, Action up,
        out UiText? value)
    {
        Label(scene, name + "Titulo", tarjeta, title, new Vector2(left, 110), new Vector2(250, 32), TopLeft, Text, UiTextAlignment.Left);
        var bajar = Button(scene, "BotonBajar" + name, tarjeta, "-", new Vector2(left, 150), new Vector2(64, 64), TopLeft, white, fontSize: 48);
        bajar.OnClick.Add(down);
        // Sits between the buttons with 4 pixels on either side: "-" ends at left + 64, the value
        // spans left + 68 to left + 178, and "+" starts at left + 182.
        value = Label(scene, name + "Valor", tarjeta, "100 %", new Vector2(left + 68, 160), new Vector2(110, 48), TopLeft, 36);
        var subir = Button(scene, "BotonSubir" + name, tarjeta, "+", new Vector2(left + 182, 150), new Vector2(64, 64), TopLeft, white, fontSize: 48);
        subir.OnClick.Add(up);
        return bajar;
    }

    private static UiText Toggle(Scene scene, SceneObject tarjeta, Sprite white, string name, float top, Action change, float left = 30,
        float width = 520)
    {
        var button = Button(scene, name, tarjeta, " ", new Vector2(left, top), new Vector2(width, 56), TopLeft, white, fontSize: Text);
        button.OnClick.Add(change);
        // Relies on the caption being the button's first child. The blank caption is only a start:
        // the returned text goes into a field of the script.
        return button.Object.Transform.Children[0].Object.GetComponent<UiText>()!;
    }

    private static void BuildControls(Scene scene, SceneObject tarjeta, Sprite white, OpcionesScript opciones)
    {
        // The columns meet the card's other edges: 610 + 240 reaches the keyboard column at 850,
        // and the gamepad column ends at 1030 + 160 = 1190, level with the default-controls button
        // and the notice line.
        const float actionLeft = 610, keysLeft = 850, padLeft = 1030, columnWidth = 160, rowTop = 150, rowStep = 74;
        Label(scene, "ControlesTitulo", tarjeta, "Acción", new Vector2(actionLeft, 110), new Vector2(230, 32), TopLeft, Text, UiTextAlignment.Left, Hint);
        Label(scene, "ControlesTeclado", tarjeta, "Teclado", new Vector2(keysLeft, 110), new Vector2(columnWidth, 32), TopLeft, Text, colour: Hint);
        Label(scene, "ControlesMando", tarjeta, "Mando", new Vector2(padLeft, 110), new Vector2(columnWidth, 32), TopLeft, Text, colour: Hint);
        foreach (var accion in Asignaciones.Acciones)
        {
            // The row comes from the action's numeric value, not its place in the loop: 0 is at
            // 150, 1 at 224, 2 at 298. Value 4 ends at 446 + 64 = 510, above the notice at 536; a
            // value of 5 would run into it.
            var top = rowTop + (int)accion * rowStep;
            Label(scene, "Accion" + accion, tarjeta, OpcionesScript.NombreAccion(accion), new Vector2(actionLeft, top + 16), new Vector2(240, 32), TopLeft,
                Text, UiTextAlignment.Left);
            // The same number indexes the script's text arrays, so they must be long enough for
            // the highest action value. Each pass of the loop has its own accion, so each button
            // keeps listening for its own action.
            opciones.TecladoTextos[(int)accion] = Binding(scene, tarjeta, white, "Tecla" + accion, new Vector2(keysLeft, top), columnWidth,
                () => opciones.Escuchar(Dispositivo.Teclado, accion));
            opciones.MandoTextos[(int)accion] = Binding(scene, tarjeta, white, "Mando" + accion, new Vector2(padLeft, top), columnWidth,
                () => opciones.Escuchar(Dispositivo.Mando, accion));
        }
    }

    private static UiText Binding(Scene scene, SceneObject tarjeta, Sprite white, string name, Vector2 at, float width, Action listen)
    {
        var button = Button(scene, name, tarjeta, " ", at, new Vector2(width, 64), TopLeft, white, Color.FromBytes(0x2E, 0x3A, 0x52), Text);
        button.OnClick.Add("OpcionesScript.Escuchar", listen);
        // The same first-child rule as in Toggle; here the text ends up in the script's array slot
        // for that action.
        return button.Object.Transform.Children[0].Object.GetComponent<UiText>()!;
    }
}
