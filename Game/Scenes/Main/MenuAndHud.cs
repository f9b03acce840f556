using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The interface of the one scene: the main menu, the run's HUD with its on-screen controls and pause panel,
/// and the death screen, wired to the game manager. The menu, the run and the death screen are states of the
/// scene; what a control offers is only reachable while that control is shown.
/// </summary>
internal static class MenuAndHud
{
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 BottomLeft = new(0, 1);
    private static readonly Vector2 BottomRight = new(1, 1);

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var gm = context.GameManager;

        // the HUD is always there: distance, coins and the new-record notice read over every screen
        var hud = Screen(scene, "HUD", null);
        gm.DistanciaText = Label(scene, "DistanciaText", hud, "Distancia: 0m", new Vector2(0, 16), new Vector2(520, 48), Top, 40);
        gm.DistanciaText.SortOrder = 20;
        gm.MonedasActualesText = Label(scene, "MonedasActualesText", hud, "Monedas: 0", new Vector2(24, 20), new Vector2(360, 40), TopLeft, 30, UiTextAlignment.Left);
        var nuevoRecord = Panel(scene, "NuevoRecord", hud, new Vector2(0, 70), new Vector2(420, 40), Top);
        gm.NuevoRecord = nuevoRecord;
        gm.NuevoRecordText = Label(scene, "NuevoRecordText", nuevoRecord, "Nuevo Record: 0m", Vector2.Zero, new Vector2(420, 40), TopLeft, 28,
            colour: Color.FromBytes(0xFF, 0xD4, 0x4A));
        nuevoRecord.SetActive(false);

        BuildControls(context, scene, white, gm);
        BuildDeathScreen(context, scene, white, gm);
        BuildShopAndChestCounters(scene, white, gm);
        BuildMenu(context, scene, white, gm);
    }

    private static void BuildControls(MainSceneContext context, Scene scene, Sprite white, GameManager gm)
    {
        var controles = Screen(scene, "Controles", null);
        gm.Controles = controles;
        context.Controles = controles;

        var joystickObject = new SceneObject("Joystick");
        var joystick = joystickObject.AddComponent<UiJoystick>();
        // the controls sit low, over the ground, so they never hide the rat running on it
        joystick.Position = new Vector2(40, -14);
        joystick.Size = new Vector2(170, 170);
        joystick.Anchor = joystick.Pivot = BottomLeft;
        joystick.Sprite = white;
        joystick.Color = new Color(1, 1, 1, 0.18f);
        joystick.Radius = 85;
        scene.Add(joystickObject, controles);
        var handle = new SceneObject("JoystickHandle");
        var handleImage = handle.AddComponent<UiImage>();
        handleImage.Size = new Vector2(72, 72);
        handleImage.Anchor = handleImage.Pivot = Centre;
        handleImage.Sprite = white;
        handleImage.Color = new Color(1, 1, 1, 0.45f);
        handleImage.BlocksPointer = false;
        scene.Add(handle, joystickObject);
        joystick.Handle = handleImage;
        context.Joystick = joystick;

        context.BotonSaltar = Button(scene, "BotonSaltar", controles, "Saltar", new Vector2(-30, -14), new Vector2(140, 140), BottomRight, white,
            new Color(0.25f, 0.45f, 0.8f, 0.55f), 26);
        context.BotonDisparar = Button(scene, "BotonDisparar", controles, "Disparar", new Vector2(-190, -14), new Vector2(140, 140), BottomRight, white,
            new Color(0.8f, 0.3f, 0.25f, 0.55f), 26);
        // touch controls are held, not chosen: the keyboard has its own keys for them
        context.BotonSaltar.Focusable = context.BotonDisparar.Focusable = false;

        var pausa = Question(scene, "PanelPausa", white);
        Label(scene, "PausaTitulo", pausa, "Pausa", new Vector2(0, -90), new Vector2(600, 80), Centre, 64);
        var botonPausa = Button(scene, "BotonPausa", controles, "II", new Vector2(-24, 16), new Vector2(72, 72), TopRight, white,
            new Color(0, 0, 0, 0.45f), 34, shortcut: "escape");
        botonPausa.Focusable = false;
        var continuar = Button(scene, "BotonContinuar", pausa, "Continuar", new Vector2(0, 40), new Vector2(320, 90), Centre, white, shortcut: "escape");
        continuar.DefaultFocus = true;
        // the pause control hides while the panel is up, so one press of Esc never both pauses and resumes
        botonPausa.OnClick.Add(gm.PausarJuego);
        botonPausa.OnClick.Add("PanelPausa.SetActive(true)", () => pausa.SetActive(true));
        botonPausa.OnClick.Add("BotonPausa.SetActive(false)", () => botonPausa.Object.SetActive(false));
        continuar.OnClick.Add(gm.ContinuarJuego);
        continuar.OnClick.Add("PanelPausa.SetActive(false)", () => pausa.SetActive(false));
        continuar.OnClick.Add("BotonPausa.SetActive(true)", () => botonPausa.Object.SetActive(true));
        pausa.SetActive(false);
        controles.SetActive(false);
    }

    private static void BuildDeathScreen(MainSceneContext context, Scene scene, Sprite white, GameManager gm)
    {
        var pantalla = Screen(scene, "PantallaMuerte", null, new Color(0.12f, 0.02f, 0.03f, 0.8f), white);
        gm.PantallaMuerte = pantalla;
        Label(scene, "MuerteTitulo", pantalla, "Has muerto", new Vector2(0, -150), new Vector2(900, 90), Centre, 72,
            colour: Color.FromBytes(0xE8, 0x4A, 0x3C));
        gm.DeathText = Label(scene, "DeathText", pantalla, "", new Vector2(0, -40), new Vector2(1100, 110), Centre, 34);
        context.BotonVolverAlMenu = Button(scene, "BotonVolverAlMenu", pantalla, "Volver al menú", new Vector2(0, 110), new Vector2(380, 90), Centre, white,
            shortcut: "enter");
        context.BotonVolverAlMenu.DefaultFocus = true;
        context.BotonVolverAlMenu.OnClick.Add(gm.ActualizarRecord);
        context.BotonVolverAlMenu.OnClick.Add(gm.VolverAlMenu);
        pantalla.SetActive(false);
    }

    private static void BuildShopAndChestCounters(Scene scene, Sprite white, GameManager gm)
    {
        // the shop and the chest get their screens later; their coin counters already follow the wallet
        var tienda = Screen(scene, "Tienda", null, ShopSetup.Backdrop, white);
        gm.Tienda = tienda;
        gm.MonedasText = Label(scene, "MonedasText", tienda, "Monedas: 0", new Vector2(24, 20), new Vector2(360, 40), TopLeft, 30, UiTextAlignment.Left);
        tienda.SetActive(false);
        var cofre = Screen(scene, "PanelCofre", null);
        gm.MonedasActualesTextCofre = Label(scene, "MonedasActualesTextCofre", cofre, "Monedas: 0", new Vector2(24, 20), new Vector2(360, 40), TopLeft, 30,
            UiTextAlignment.Left);
        cofre.SetActive(false);
    }

    private static void BuildMenu(MainSceneContext context, Scene scene, Sprite white, GameManager gm)
    {
        var menu = Screen(scene, "MenuPrincipal", null, new Color(0.05f, 0.07f, 0.12f, 0.72f), white);
        context.MenuPrincipal = menu;
        Label(scene, "Titulo", menu, "RatRun", new Vector2(0, 118), new Vector2(900, 130), Top, 120, colour: Color.FromBytes(0xFF, 0xD4, 0x4A));
        Label(scene, "Subtitulo", menu, "corre, salta y dispara", new Vector2(0, 244), new Vector2(900, 44), Top, 32);
        gm.DistanciaRecordText = Label(scene, "DistanciaRecordText", menu, "Record: 0m", new Vector2(0, 296), new Vector2(600, 44), Top, 36);
        gm.MonedasActualesTextMenuPrincipal = Label(scene, "MonedasActualesTextMenuPrincipal", menu, "Monedas: 0", new Vector2(0, 340), new Vector2(600, 44), Top, 36);

        var jugar = Button(scene, "BotonJugar", menu, "Jugar", new Vector2(0, 110), new Vector2(360, 100), Centre, white, fontSize: 44, shortcut: "enter");
        context.BotonJugar = jugar;
        jugar.DefaultFocus = true;

        var abrirTienda = Button(scene, "BotonTienda", menu, "Tienda", new Vector2(0, 226), new Vector2(300, 76), Centre, white, fontSize: 36);
        ShopSetup.OpenFromMenu(context, abrirTienda);

        var silenciar = Button(scene, "BotonSilenciar", menu, "Sonido", new Vector2(-24, 16), new Vector2(150, 64), TopRight, white, new Color(0, 0, 0, 0.45f), 28);
        silenciar.OnClick.Add(gm.SilenciarJuego);

        // privacy: the title above the link is the hidden cheat's tap area
        Label(scene, "PoliticasTitulo", menu, "Políticas", new Vector2(24, -84), new Vector2(300, 30), BottomLeft, 24, UiTextAlignment.Left);
        var truco = HiddenButton(scene, "BotonTrucoPoliticas", menu, new Vector2(24, -84), new Vector2(140, 30), BottomLeft, white);
        truco.OnClick.Add(gm.TrucoPoliticas);
        var enlace = Button(scene, "BotonPoliticaPrivacidad", menu, "Política de privacidad", new Vector2(24, -24), new Vector2(330, 52), BottomLeft, white,
            new Color(0, 0, 0, 0.45f), 24);
        enlace.OnClick.Add(gm.AbrirURL);

        var confirmar = Question(scene, "PanelBorrarPartida", white);
        Label(scene, "BorrarPregunta", confirmar, "¿Borrar la partida?", new Vector2(0, -80), new Vector2(900, 60), Centre, 44);
        var si = Button(scene, "BotonBorrarSi", confirmar, "Borrar", new Vector2(-130, 40), new Vector2(220, 84), Centre, white, ButtonWarning);
        var no = Button(scene, "BotonBorrarNo", confirmar, "Cancelar", new Vector2(130, 40), new Vector2(220, 84), Centre, white, shortcut: "escape");
        // the safe answer is where the focus starts, and Esc gives it
        no.DefaultFocus = true;
        si.OnClick.Add(gm.BorrarPartida);
        no.OnClick.Add("PanelBorrarPartida.SetActive(false)", () => confirmar.SetActive(false));
        confirmar.SetActive(false);
        var borrar = Button(scene, "BotonBorrarPartida", menu, "Borrar partida", new Vector2(-24, -24), new Vector2(260, 52), BottomRight, white, ButtonWarning, 24);
        borrar.OnClick.Add("PanelBorrarPartida.SetActive(true)", () => confirmar.SetActive(true));
    }
}
