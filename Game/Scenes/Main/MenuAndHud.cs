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
    private static readonly Color Hint = Color.FromBytes(0xC8, 0xCC, 0xD4);
    private static readonly Color Backing = new(0, 0, 0, 0.5f);

    /// <summary>Dark enough that light text on it stands out over a white cloud (4.5:1 at least).</summary>
    public static readonly Color HudBacking = new(0, 0, 0, 0.7f);

    /// <summary>The touch controls: translucent, yet their captions stand out over anything the world shows.</summary>
    private static readonly Color TouchJump = new(0.15f, 0.3f, 0.6f, 0.85f);
    private static readonly Color TouchFire = new(0.55f, 0.15f, 0.12f, 0.85f);
    private static readonly Color Card = Color.FromBytes(0x1E, 0x26, 0x38);

    /// <summary>Left edge of the run's counters, right of the spike wall.</summary>
    public const float HudLeft = 120;

    // the bottom row of every chunk is bedrock, 80 canvas pixels high: the touch controls fit inside it
    private const float ControlHeight = 68;
    private const float ControlInset = 6;

    /// <summary>How to play, on the menu: one line, where the player looks before the first run.</summary>
    public const string KeysLine = "Flechas o A D: correr · Espacio: saltar · Z: disparar · Esc: pausa";

    /// <summary>How to play, in the pause panel: the keyboard and the gamepad.</summary>
    public const string PauseKeys = "Teclado: flechas o A D para correr, Espacio salta, Z dispara, Esc pausa\n"
        + "Mando: stick o cruceta para correr, A salta, X o RT dispara, Start pausa";

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var gm = context.GameManager;

        BuildHud(context, scene, white, gm);
        BuildControls(context, scene, white, gm);
        BuildDeathScreen(scene, white, gm);
        BuildShopAndChestCounters(scene, white, gm);
        BuildMenu(context, scene, white, gm);
    }

    /// <summary>
    /// The run's counters: distance, coins, the new-record notice and the hearts. They show from "Jugar" on, over
    /// the death screen too, and never over the menu; the return to the menu reloads the scene and hides them again.
    /// </summary>
    private static void BuildHud(MainSceneContext context, Scene scene, Sprite white, GameManager gm)
    {
        var hud = Screen(scene, "HUD", null);
        hud.GetComponent<UiElement>()!.SortOrder = 20;
        context.Hud = hud;
        // the counters sit on dark backings: sky, clouds and the spike wall's metal all pass behind them
        Panel(scene, "FondoDistancia", hud, new Vector2(0, 12), new Vector2(400, 56), Top, HudBacking, white);
        gm.DistanciaText = Label(scene, "DistanciaText", hud, "Distancia: 0m", new Vector2(0, 16), new Vector2(520, 48), Top, 48);
        // clear of the spike wall on the left edge
        Panel(scene, "FondoMonedas", hud, new Vector2(HudLeft - 10, 14), new Vector2(300, 52), TopLeft, HudBacking, white);
        gm.MonedasActualesText = Label(scene, "MonedasActualesText", hud, "Monedas: 0", new Vector2(HudLeft, 20), new Vector2(320, 40), TopLeft, 36,
            UiTextAlignment.Left);
        var nuevoRecord = Panel(scene, "NuevoRecord", hud, new Vector2(0, 72), new Vector2(300, 36), Top, HudBacking, white);
        gm.NuevoRecord = nuevoRecord;
        gm.NuevoRecordText = Label(scene, "NuevoRecordText", nuevoRecord, "Nuevo Record: 0m", Vector2.Zero, new Vector2(300, 36), TopLeft, 24,
            colour: Color.FromBytes(0xFF, 0xD4, 0x4A));
        nuevoRecord.SetActive(false);
        // the first runs' hint, under the counters, over the clear sky in the middle of the view
        var pista = Panel(scene, "PistaPrimeraPartida", hud, new Vector2(0, 150), new Vector2(1040, 48), Top, HudBacking, white);
        var hint = hud.AddComponent<PistaPrimeraPartida>();
        hint.Pista = pista;
        hint.Texto = Label(scene, "PistaPrimeraPartidaTexto", pista, "", Vector2.Zero, new Vector2(1040, 48), TopLeft, 26);
        hud.SetActive(false);
    }

    private static void BuildControls(MainSceneContext context, Scene scene, Sprite white, GameManager gm)
    {
        var controles = Screen(scene, "Controles", null);
        gm.Controles = controles;
        context.Controles = controles;

        // the touch controls lie in the bedrock strip along the bottom, which is solid ground in every chunk: they hide
        // nothing the rat must see. A keyboard or gamepad player does not see them at all.
        var tactiles = Panel(scene, "ControlesTactiles", controles, Vector2.Zero, new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight), TopLeft);
        tactiles.GetComponent<UiElement>()!.PointerOnly = true;

        var joystickObject = new SceneObject("Joystick");
        var joystick = joystickObject.AddComponent<UiJoystick>();
        joystick.Position = new Vector2(HudLeft, -ControlInset);
        joystick.Size = new Vector2(260, ControlHeight);
        joystick.Anchor = joystick.Pivot = BottomLeft;
        joystick.Sprite = white;
        joystick.Color = new Color(1, 1, 1, 0.22f);
        joystick.Radius = 100;
        scene.Add(joystickObject, tactiles);
        var handle = new SceneObject("JoystickHandle");
        var handleImage = handle.AddComponent<UiImage>();
        handleImage.Size = new Vector2(ControlHeight - 8, ControlHeight - 8);
        handleImage.Anchor = handleImage.Pivot = Centre;
        handleImage.Sprite = white;
        handleImage.Color = new Color(1, 1, 1, 0.55f);
        handleImage.BlocksPointer = false;
        scene.Add(handle, joystickObject);
        joystick.Handle = handleImage;
        context.Joystick = joystick;

        var buttonSize = new Vector2(180, ControlHeight);
        context.BotonSaltar = Button(scene, "BotonSaltar", tactiles, "Saltar", new Vector2(-24, -ControlInset), buttonSize, BottomRight, white,
            TouchJump, 24);
        context.BotonDisparar = Button(scene, "BotonDisparar", tactiles, "Disparar", new Vector2(-24 - buttonSize.X - 16, -ControlInset), buttonSize,
            BottomRight, white, TouchFire, 24);
        // touch controls are held, not chosen: the keyboard has its own keys for them
        context.BotonSaltar.Focusable = context.BotonDisparar.Focusable = false;

        // the panel keeps above the bedrock strip, where the touch controls show through its shade
        var pausa = Question(scene, "PanelPausa", white);
        Label(scene, "PausaTitulo", pausa, "Pausa", new Vector2(0, -180), new Vector2(600, 80), Centre, 72);
        var teclas = Panel(scene, "PausaTeclasFondo", pausa, new Vector2(0, 180), new Vector2(1000, 76), Centre, Backing, white);
        Label(scene, "PausaTeclas", teclas, PauseKeys, Vector2.Zero, new Vector2(1000, 76), TopLeft, 24);
        var botonPausa = Button(scene, "BotonPausa", controles, "II", new Vector2(-24, 16), new Vector2(72, 72), TopRight, white,
            HudBacking, 34, shortcut: "escape");
        botonPausa.Focusable = false;
        botonPausa.Object.AddComponent<PausaAutomaticaScript>();
        var continuar = Button(scene, "BotonContinuar", pausa, "Continuar", new Vector2(0, -60), new Vector2(320, 90), Centre, white, fontSize: 36,
            shortcut: "escape");
        continuar.DefaultFocus = true;
        context.BotonOpcionesPausa = Button(scene, "BotonOpcionesPausa", pausa, "Opciones", new Vector2(-170, 60), new Vector2(320, 64), Centre, white,
            fontSize: 36);
        BuildLeaveRun(scene, white, gm, pausa);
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

    /// <summary>
    /// The pause panel's "Salir al menú" and its question: leaving ends the run as a death would, so it asks first;
    /// the safe answer has the focus and Esc.
    /// </summary>
    private static void BuildLeaveRun(Scene scene, Sprite white, GameManager gm, SceneObject pausa)
    {
        var salir = Button(scene, "BotonSalirAlMenu", pausa, "Salir al menú", new Vector2(170, 60), new Vector2(320, 64), Centre, white, fontSize: 36);
        var pregunta = Question(scene, "PanelSalirAlMenu", white);
        pregunta.GetComponent<UiElement>()!.SortOrder = QuestionSortOrder + 5;
        var tarjeta = Panel(scene, "TarjetaSalirAlMenu", pregunta, Vector2.Zero, new Vector2(760, 320), Centre, Card, white);
        Label(scene, "SalirPregunta", tarjeta, "¿Salir al menú?", new Vector2(0, -90), new Vector2(740, 60), Centre, 48);
        Label(scene, "SalirAviso", tarjeta, "La partida termina aquí: la distancia y las monedas cuentan.", new Vector2(0, -36),
            new Vector2(740, 40), Centre, 24, colour: Hint);
        var si = Button(scene, "BotonSalirSi", tarjeta, "Salir", new Vector2(-170, 60), new Vector2(280, 84), Centre, white, ButtonWarning, 36);
        var no = Button(scene, "BotonSalirNo", tarjeta, "Seguir jugando", new Vector2(170, 60), new Vector2(280, 84), Centre, white, fontSize: 36,
            shortcut: "escape");
        no.DefaultFocus = true;
        si.OnClick.Add(gm.SalirAlMenu);
        no.OnClick.Add("PanelSalirAlMenu.SetActive(false)", () => pregunta.SetActive(false));
        salir.OnClick.Add("PanelSalirAlMenu.SetActive(true)", () => pregunta.SetActive(true));
        pregunta.SetActive(false);
    }

    private static void BuildDeathScreen(Scene scene, Sprite white, GameManager gm)
    {
        var pantalla = Screen(scene, "PantallaMuerte", null, new Color(0.12f, 0.02f, 0.03f, 0.88f), white);
        gm.PantallaMuerte = pantalla;
        Label(scene, "MuerteTitulo", pantalla, "Has muerto", new Vector2(0, -150), new Vector2(900, 90), Centre, 72,
            colour: Color.FromBytes(0xFF, 0x6B, 0x5B));
        gm.DeathText = Label(scene, "DeathText", pantalla, "", new Vector2(0, -40), new Vector2(1100, 110), Centre, 34);
        // Enter and the pad's main button play again at once; the menu is the other choice
        var otra = Button(scene, "BotonJugarDeNuevo", pantalla, "Jugar de nuevo", new Vector2(-200, 110), new Vector2(380, 90), Centre, white,
            shortcut: "enter");
        otra.DefaultFocus = true;
        otra.OnClick.Add(gm.JugarDeNuevo);
        var volver = Button(scene, "BotonVolverAlMenu", pantalla, "Volver al menú", new Vector2(200, 110), new Vector2(380, 90), Centre, white);
        volver.OnClick.Add(gm.ActualizarRecord);
        volver.OnClick.Add(gm.VolverAlMenu);
        pantalla.SetActive(false);
    }

    private static void BuildShopAndChestCounters(Scene scene, Sprite white, GameManager gm)
    {
        // the shop and the chest get their screens later; their coin counters already follow the wallet
        var tienda = Screen(scene, "Tienda", null, ShopSetup.Backdrop, white);
        gm.Tienda = tienda;
        gm.MonedasText = Label(scene, "MonedasText", tienda, "Monedas: 0", new Vector2(24, 20), new Vector2(360, 40), TopLeft, 30, UiTextAlignment.Left);
        tienda.SetActive(false);
        var cofre = Screen(scene, "PanelCofre", null, ChestSetup.Backdrop, white);
        cofre.GetComponent<UiElement>()!.SortOrder = ChestSetup.PanelSortOrder;
        gm.MonedasActualesTextCofre = Label(scene, "MonedasActualesTextCofre", cofre, "Monedas: 0", new Vector2(HudLeft, 20), new Vector2(360, 40), TopLeft, 36,
            UiTextAlignment.Left);
        cofre.SetActive(false);
    }

    private static void BuildMenu(MainSceneContext context, Scene scene, Sprite white, GameManager gm)
    {
        var menu = Screen(scene, "MenuPrincipal", null, new Color(0.05f, 0.07f, 0.12f, 0.72f), white);
        context.MenuPrincipal = menu;
        // everything above the rat and the chest, which stand in view on the ground below
        Label(scene, "Titulo", menu, "RatRun", new Vector2(0, 30), new Vector2(900, 130), Top, 120, colour: Color.FromBytes(0xFF, 0xD4, 0x4A));
        Label(scene, "Subtitulo", menu, "corre, salta y dispara", new Vector2(0, 156), new Vector2(900, 40), Top, 36);
        gm.DistanciaRecordText = Label(scene, "DistanciaRecordText", menu, "Record: 0m", new Vector2(-160, 202), new Vector2(300, 40), Top, 36);
        gm.MonedasActualesTextMenuPrincipal = Label(scene, "MonedasActualesTextMenuPrincipal", menu, "Monedas: 0", new Vector2(160, 202), new Vector2(300, 40),
            Top, 36);

        // the row of the menu's main buttons, "Jugar" in the middle: a new screen gets its button here
        var jugar = MenuButton(scene, menu, white, 0, "BotonJugar", "Jugar", shortcut: "enter");
        jugar.Object.AddComponent<JugarDeNuevoScript>();
        context.BotonJugar = jugar;
        jugar.DefaultFocus = true;
        ShopSetup.OpenFromMenu(context, MenuButton(scene, menu, white, 1, "BotonTienda", "Tienda"));
        context.BotonOpciones = MenuButton(scene, menu, white, 2, "BotonOpciones", "Opciones");

        var teclas = Panel(scene, "TeclasFondo", menu, new Vector2(0, -80), new Vector2(840, 36), Bottom, Backing, white);
        Label(scene, "Teclas", teclas, KeysLine, Vector2.Zero, new Vector2(840, 36), TopLeft, 24, colour: Hint);

        var silenciar = Button(scene, "BotonSilenciar", menu, EstadoSonidoTexto.Encendido, new Vector2(-24, 16), new Vector2(200, 64), TopRight, white,
            new Color(0, 0, 0, 0.45f), 24);
        silenciar.OnClick.Add(gm.SilenciarJuego);
        silenciar.Object.AddComponent<EstadoSonidoTexto>().Texto = silenciar.Object.Transform.Children[0].Object.GetComponent<UiText>();

        // privacy: the title above the link is the hidden cheat's tap area
        Label(scene, "PoliticasTitulo", menu, "Políticas", new Vector2(24, -84), new Vector2(300, 30), BottomLeft, 24, UiTextAlignment.Left);
        var truco = HiddenButton(scene, "BotonTrucoPoliticas", menu, new Vector2(24, -84), new Vector2(140, 30), BottomLeft, white);
        truco.OnClick.Add(gm.TrucoPoliticas);
        var enlace = Button(scene, "BotonPoliticaPrivacidad", menu, "Política de privacidad", new Vector2(24, -24), new Vector2(330, 52), BottomLeft, white,
            new Color(0, 0, 0, 0.45f), 24);
        enlace.OnClick.Add(gm.AbrirURL);
        BuildNoBrowserNotice(scene, white, menu);

        var confirmar = Question(scene, "PanelBorrarPartida", white);
        var tarjeta = Panel(scene, "TarjetaBorrarPartida", confirmar, Vector2.Zero, new Vector2(720, 320), Centre, Card, white);
        Label(scene, "BorrarPregunta", tarjeta, "¿Borrar la partida?", new Vector2(0, -90), new Vector2(700, 60), Centre, 48);
        Label(scene, "BorrarAviso", tarjeta, "Se pierden el récord y las monedas.", new Vector2(0, -36), new Vector2(700, 40),
            Centre, 24, colour: Hint);
        var si = Button(scene, "BotonBorrarSi", tarjeta, "Borrar", new Vector2(-130, 60), new Vector2(220, 84), Centre, white, ButtonWarning, 36);
        var no = Button(scene, "BotonBorrarNo", tarjeta, "Cancelar", new Vector2(130, 60), new Vector2(220, 84), Centre, white, fontSize: 36,
            shortcut: "escape");
        // the safe answer is where the focus starts, and Esc gives it
        no.DefaultFocus = true;
        si.OnClick.Add(gm.BorrarPartida);
        no.OnClick.Add("PanelBorrarPartida.SetActive(false)", () => confirmar.SetActive(false));
        confirmar.SetActive(false);
        var borrar = Button(scene, "BotonBorrarPartida", menu, "Borrar partida", new Vector2(-24, -24), new Vector2(260, 52), BottomRight, white, ButtonWarning, 24);
        borrar.OnClick.Add("PanelBorrarPartida.SetActive(true)", () => confirmar.SetActive(true));
    }

    /// <summary>What the privacy link says when no browser could show the page: that it could not, and where the page lies.</summary>
    private static void BuildNoBrowserNotice(Scene scene, Sprite white, SceneObject menu)
    {
        var aviso = Question(scene, "PanelSinNavegador", white);
        menu.AddComponent<AvisoNavegadorScript>().Aviso = aviso;
        var tarjeta = Panel(scene, "TarjetaSinNavegador", aviso, Vector2.Zero, new Vector2(900, 340), Centre, Card, white);
        Label(scene, "SinNavegadorTitulo", tarjeta, "No se pudo abrir la página", new Vector2(0, -110), new Vector2(860, 60), Centre, 48);
        Label(scene, "SinNavegadorTexto", tarjeta, NoBrowserText, new Vector2(0, -20), new Vector2(860, 100), Centre, 24, colour: Hint);
        var aceptar = Button(scene, "BotonSinNavegadorAceptar", tarjeta, "Aceptar", new Vector2(0, 100), new Vector2(260, 84), Centre, white, fontSize: 36,
            shortcut: "escape");
        aceptar.DefaultFocus = true;
        aceptar.OnClick.Add("PanelSinNavegador.SetActive(false)", () => aviso.SetActive(false));
        aviso.SetActive(false);
    }

    public static readonly string NoBrowserText = "Ningún navegador pudo mostrar la política de privacidad.\n"
        + "La tienes en la carpeta del juego: " + string.Join("/", GameSettings.PrivacyPolicyPage) + "\n"
        + "En resumen: RatRun no recoge ningún dato tuyo.";

    /// <summary>
    /// A button of the menu's row, which ends above the rat's head: slot 0 is the big "Jugar" in the middle, the
    /// other screens take turns left and right of it (slot 1 left, 2 right, 3 further left, 4 further right).
    /// </summary>
    private static UiButton MenuButton(Scene scene, SceneObject menu, Sprite white, int slot, string name, string caption, string? shortcut = null)
    {
        const float top = 250, firstWidth = 320, firstHeight = 92, width = 220, height = 76, gap = 16;
        if (slot == 0)
            return Button(scene, name, menu, caption, new Vector2(0, top), new Vector2(firstWidth, firstHeight), Top, white, fontSize: 48, shortcut: shortcut);
        var side = slot % 2 == 1 ? -1 : 1;
        var step = (slot + 1) / 2;
        var x = side * (firstWidth / 2 + gap + width / 2 + (step - 1) * (width + gap));
        return Button(scene, name, menu, caption, new Vector2(x, top + (firstHeight - height) / 2), new Vector2(width, height), Top, white, fontSize: 36,
            shortcut: shortcut);
    }
}
