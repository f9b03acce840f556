/*
 * Builds the shop inside the Tienda object that the game manager already holds: a title, a back
 * button, three tabs and one page for each tab. Build makes the TiendaScript first, because the
 * page builders hand it the labels and panels it later changes and point their buttons at its
 * purchase methods. The advert button, its label and the reward notice go to the game manager
 * instead. ShowPage keeps one page active at a time, and OpenFromMenu and the back button swap the
 * shop with the main menu. The erase confirmation is made apart from the shop's own tree, so
 * leaving the shop has to close it separately.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The shop screen, opened from the menu: three pages (weapons, skins, extras) under a bar with the coins and
/// the way back, the shop object with its save component, and the rewarded-advert keeper. The labels a purchase
/// rewrites are the shop's fields; their texts before purchase are set here.
/// </summary>
internal static class ShopSetup
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downwards: (0, 0) is the top left and
    /// (0.5, 1) the middle of the bottom edge. Positions are offsets from the anchor, so a negative
    /// x moves in from the right edge and a negative y up from the bottom.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Color Backdrop = Color.FromBytes(0x16, 0x1C, 0x2A);
    private static readonly Color Card = Color.FromBytes(0x2A, 0x34, 0x4A);
    /// <summary>
    /// Colour of a tab whose page is hidden; ShowPage gives the chosen tab ButtonFace.
    /// </summary>
    private static readonly Color TabIdle = Color.FromBytes(0x3A, 0x44, 0x5C);
    private static readonly Color Price = Color.FromBytes(0x7A, 0x4F, 0x00);
    private static readonly Color PricePlate = Color.FromBytes(0xED, 0xE6, 0xD3);
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD4, 0x4A);

    /// <summary>Weapon names on the shop's cards, by weapon number.</summary>
    public static readonly string[] WeaponNames =
        ["Revolver", "Sniper", "Escopeta", "Escopeta Recortada", "Uzi", "MP5", "M16", "AK-47", "RPG", "Minigun"];

    /// <summary>
    /// Height kept free above the pages for the title and the tabs, which sit at 82 and are 52
    /// high; Page takes it off the canvas height so that a page ends at the bottom edge.
    /// </summary>
    private const float PageTop = 150;

    /// <summary>
    /// Needs the game manager's Tienda, with its UiElement, and the context's player to exist
    /// already: both are read here, while the main menu is looked up only when a click happens.
    /// </summary>
    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var gm = context.GameManager;
        var tienda = gm.Tienda!;
        // the shop covers the run's HUD, whose distance counter would sit on its title
        tienda.GetComponent<UiElement>()!.SortOrder = 30;

        var shopObject = new SceneObject("TiendaScript");
        shopObject.AddComponent<TiendaCargarYGuardar>();
        var shop = shopObject.AddComponent<TiendaScript>();
        shop.Player = context.Player;
        scene.Add(shopObject);

        var adverts = new SceneObject("RewardedAdMob");
        adverts.AddComponent<RewardedAdMob>();
        scene.Add(adverts);

        Label(scene, "TiendaTitulo", tienda, "Tienda", new Vector2(0, 14), new Vector2(400, 56), Top, 50, colour: Gold);
        var volver = Button(scene, "BotonCerrarTienda", tienda, "Volver", new Vector2(-24, 16), new Vector2(170, 56), TopRight, white, fontSize: 30,
            shortcut: "escape");

        var armas = Page(scene, "PaginaArmas", tienda);
        var skins = Page(scene, "PaginaSkins", tienda);
        var extras = Page(scene, "PaginaExtras", tienda);
        SceneObject[] pages = [armas, skins, extras];
        string[] captions = ["Armas", "Skins", "Extras"];
        // Filled by the loop below, yet captured whole by each tab's action; that works because
        // the actions run on a click, when all the tabs exist.
        var tabs = new UiButton[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            // Each closure needs its own index. With the shared loop variable each tab would pass
            // 3, which matches no page, so all would be hidden, and tabs[3] would then be out of
            // range.
            var shown = i;
            // The offsets from the centre are -250, 0 and 250; at a width of 230 that leaves 20
            // between tabs. The factor (i - 1) centres exactly three, so a fourth page needs
            // another formula.
            tabs[i] = Button(scene, "Pestana" + captions[i], tienda, captions[i], new Vector2((i - 1) * 250, 82), new Vector2(230, 52), Top, white,
                TabIdle, 30);
            tabs[i].OnClick.Add("Pagina" + captions[i] + ".Show", () =>
            {
                ShowPage(pages, tabs, shown);
                // the keys go on from the tab just chosen, not from a card of the page that went away
                scene.Engine.Ui.Focus(tabs[shown]);
            });
        }

        // The three page builders run while their pages are still active; the closing ShowPage
        // call hides all but the first.
        BuildWeapons(scene, context.Assets, white, shop, armas);
        BuildSkins(context, scene, white, shop, skins);
        var confirmar = BuildExtras(scene, white, gm, shop, extras);

        volver.OnClick.Add("Tienda.SetActive(false)", () => tienda.SetActive(false));
        volver.OnClick.Add("MenuPrincipal.SetActive(true)", () => context.MenuPrincipal.SetActive(true));
        // The confirmation is not a child of the shop, so hiding the shop would leave it on
        // screen.
        volver.OnClick.Add("PanelBorrarCompras.SetActive(false)", () => confirmar.SetActive(false));
        ShowPage(pages, tabs, 0);
    }

    /// <summary>The menu's control that opens the shop on its weapons page.</summary>
    public static void OpenFromMenu(MainSceneContext context, UiButton abrir)
    {
        // Only visibility changes here: the page seen is the one ShowPage last left active, which
        // is the weapons page until a tab is clicked. The back button does the reverse of these
        // two actions.
        var tienda = context.GameManager.Tienda!;
        abrir.OnClick.Add("Tienda.SetActive(true)", () => tienda.SetActive(true));
        abrir.OnClick.Add("MenuPrincipal.SetActive(false)", () => context.MenuPrincipal.SetActive(false));
    }

    /// <summary>
    /// A page is a child of the shop, so it disappears with it while keeping its own active flag
    /// for the next opening.
    /// </summary>
    private static SceneObject Page(Scene scene, string name, SceneObject tienda) =>
        Panel(scene, name, tienda, new Vector2(0, PageTop), new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight - PageTop), TopLeft);

    /// <summary>
    /// The two arrays run in parallel, page i belonging to tab i, and must have the same length. An
    /// index outside them hides all the pages and leaves each tab idle.
    /// </summary>
    private static void ShowPage(SceneObject[] pages, UiButton[] tabs, int shown)
    {
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == shown);
            tabs[i].Color = i == shown ? ButtonFace : TabIdle;
        }
    }

    /// <summary>
    /// Weapon numbers start at 1, so names and grid cells use numero - 1. WeaponNames needs an
    /// entry for each number up to NumeroDeArmas, or the lookup throws.
    /// </summary>
    private static void BuildWeapons(Scene scene, GameAssets assets, Sprite white, TiendaScript shop, SceneObject page)
    {
        const float width = 230, height = 250, gap = 16;
        // Left margin that centres a full row: five cards and four gaps take 5 * 230 + 4 * 16 =
        // 1214, and half of the remaining canvas width goes on each side.
        const float left = (UiSystem.CanvasWidth - 5 * width - 4 * gap) / 2;
        for (var numero = 1; numero <= TiendaScript.NumeroDeArmas; numero++)
        {
            // Cells fill from left to right, five to a row. Weapon 7 gives 6 % 5 = 1 and 6 / 5 =
            // 1, so it is in the second column of the second row, at left + 246 and 8 + 266 = 274.
            var column = (numero - 1) % 5;
            var row = (numero - 1) / 5;
            var position = new Vector2(left + column * (width + gap), 8 + row * (height + gap));
            // The button has no caption of its own, because the name, art and price are separate
            // children laid over it.
            var button = Button(scene, "BotonArma" + numero, page, "", position, new Vector2(width, height), TopLeft, white, Card);
            var card = button.Object;
            Label(scene, "NombreArma" + numero, card, WeaponNames[numero - 1], new Vector2(0, 14), new Vector2(width - 12, 34), Top, 20);
            var plate = Panel(scene, "ArteArma" + numero, card, new Vector2(0, 56), new Vector2(196, 120), Top, Color.FromBytes(0x1E, 0x26, 0x38), white);
            // The art plate, like the price plate below, lets the pointer through, so a click
            // there still reaches the card's button.
            plate.GetComponent<UiElement>()!.BlocksPointer = false;
            WeaponArt(scene, assets, numero, plate, new Vector2(180, 104));
            // a light plate under the price, so the owned label's deep blue reads as well as the price
            var precioPlaca = Panel(scene, "PlacaPrecioArma" + numero, card, new Vector2(0, -14), new Vector2(width - 28, 44), new Vector2(0.5f, 1),
                PricePlate, white);
            precioPlaca.GetComponent<UiElement>()!.BlocksPointer = false;
            var precio = TiendaScript.PrecioArma(numero);
            var label = Label(scene, "ComprarArma" + numero + "Text", precioPlaca, precio + " Monedas", Vector2.Zero, new Vector2(width - 28, 44),
                TopLeft, 20, colour: Price);
            label.FillsParent = true;
            SetWeaponLabel(shop, numero, label);
            // The number is passed as a value at this point, so no copy of the loop variable is
            // needed as it is for the tabs.
            button.OnClick.Add(shop.ComprarArma, numero);
            if (numero == 1) button.DefaultFocus = true;
            // The last weapon starts locked: its card is hidden and a hint of the same size takes
            // its cell. The shop receives both objects, so it can exchange one for the other; they
            // share a position and should not be shown together.
            if (numero == TiendaScript.NumeroDeArmas)
            {
                shop.BotonMinigun = card;
                card.SetActive(false);
                var pista = Panel(scene, "Instrucciones", page, position, new Vector2(width, height), TopLeft, Card, white);
                shop.Instrucciones = pista;
                Label(scene, "InstruccionesTexto", pista, "Compra las otras\nnueve armas para\ndesbloquear\nla última", Vector2.Zero,
                    new Vector2(width, height), TopLeft, 20).FillsParent = true;
            }
        }
    }

    /// <summary>The gun's own sprite, as large as fits <paramref name="box"/> in whole pixels, centred on <paramref name="parent"/>.</summary>
    public static UiImage WeaponArt(Scene scene, GameAssets assets, int numero, SceneObject parent, Vector2 box)
    {
        var sprite = assets.Sprite(WeaponTable.Arma(numero).Sprite + "/idle");
        // Rounding down to a whole factor keeps the pixels even. A 64 by 32 sprite in a 180 by 104
        // box allows 2.81 and 3.25; the smaller becomes 2, giving 128 by 64. A sprite larger than
        // the box would round to 0, so the floor of 1 draws it at its own size, overflowing the
        // box.
        var scale = MathF.Max(1, MathF.Floor(MathF.Min(box.X / sprite.Width, box.Y / sprite.Height)));
        var o = new SceneObject("Arte" + parent.Name);
        var image = o.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Size = new Vector2(sprite.Width * scale, sprite.Height * scale);
        // With the same point as anchor and pivot, and no offset set, the image's middle lies on
        // the parent's middle.
        image.Anchor = image.Pivot = Centre;
        image.BlocksPointer = false;
        scene.Add(o, parent);
        return image;
    }

    /// <summary>
    /// The shop has a separate field for each weapon's label, so the number is mapped by hand. The
    /// default case takes weapon 10, but also any number outside 1 to 9, so another weapon added
    /// without its own case would replace the tenth label.
    /// </summary>
    private static void SetWeaponLabel(TiendaScript shop, int numero, UiText label)
    {
        switch (numero)
        {
            case 1: shop.ComprarArma1Text = label; break;
            case 2: shop.ComprarArma2Text = label; break;
            case 3: shop.ComprarArma3Text = label; break;
            case 4: shop.ComprarArma4Text = label; break;
            case 5: shop.ComprarArma5Text = label; break;
            case 6: shop.ComprarArma6Text = label; break;
            case 7: shop.ComprarArma7Text = label; break;
            case 8: shop.ComprarArma8Text = label; break;
            case 9: shop.ComprarArma9Text = label; break;
            default: shop.ComprarArma10Text = label; break;
        }
    }

    /// <summary>
    /// Unlike weapons, skins count from 0, and the same number selects the row, the standing frame,
    /// the label slot and the argument of ComprarSkin.
    /// </summary>
    private static void BuildSkins(MainSceneContext context, Scene scene, Sprite white, TiendaScript shop, SceneObject page)
    {
        const float width = 1040, height = 46, gap = 4;
        for (var skin = 0; skin < TiendaScript.NumeroDeSkins; skin++)
        {
            // One full-width row for each skin at a step of 50, so skin 3 starts at 6 + 150 = 156.
            var position = new Vector2(0, 6 + skin * (height + gap));
            var button = Button(scene, "BotonSkin" + skin, page, "", position, new Vector2(width, height), Top, white, Card);
            var frame = RatSkins.StandingFrame(context.Assets, skin);
            var previewHeight = height - 6;
            var preview = new SceneObject("VistaSkin" + skin);
            var image = preview.AddComponent<UiImage>();
            image.Sprite = frame;
            // The preview is 40 high, 3 short of the row at top and bottom, and its width follows
            // the frame's proportions: a 20 by 32 frame becomes 25 wide. The label starts at 100,
            // so a frame wider than 84 would run under it.
            image.Size = new Vector2(previewHeight * frame.Width / frame.Height, previewHeight);
            image.Position = new Vector2(16, 0);
            image.Anchor = image.Pivot = new Vector2(0, 0.5f);
            image.BlocksPointer = false;
            scene.Add(preview, button.Object);
            // The shop object supplies the sale text itself, so the label starts with the wording
            // the shop's script uses.
            shop.ComprarSkinText[skin] = Label(scene, "ComprarSkinText" + skin, button.Object, shop.TextoSkinEnVenta(skin), new Vector2(100, 0),
                new Vector2(width - 116, height), new Vector2(0, 0.5f), 30, UiTextAlignment.Left);
            button.OnClick.Add(shop.ComprarSkin, skin);
        }
    }

    /// <summary>
    /// Returns the hidden erase confirmation, so that Build can have the back button close it too.
    /// </summary>
    private static SceneObject BuildExtras(Scene scene, Sprite white, GameManager gm, TiendaScript shop, SceneObject page)
    {
        const float width = 1040, height = 96, gap = 18;
        // Rows are 96 high at a step of 114, so rows 0 to 3 start at 10, 124, 238 and 352.
        Vector2 Row(int i) => new(0, 10 + i * (height + gap));

        var corazones = Panel(scene, "ContenedorCompraCorazon", page, Row(0), new Vector2(width, height), Top, Card, white);
        // The shop gets the whole row, not just its button, so the text and the button can be
        // hidden or shown together.
        shop.ContenedorCompraCorazon = corazones;
        Label(scene, "CorazonesTexto", corazones, "Recupera los 9 corazones", new Vector2(24, 0), new Vector2(600, height), new Vector2(0, 0.5f), 30,
            UiTextAlignment.Left);
        Button(scene, "BotonComprarCorazones", corazones, "100 Monedas", new Vector2(-16, 0), new Vector2(300, 68), new Vector2(1, 0.5f), white,
            fontSize: 30).OnClick.Add(shop.ComprarCorazones);

        var anuncios = Button(scene, "BotonQuitarAnuncios", page, "", Row(1), new Vector2(width, height), Top, white, Card);
        shop.AnunciosEliminadosText = Label(scene, "AnunciosEliminadosText", anuncios.Object, "Quitar los anuncios por 9000 Monedas", new Vector2(24, 0),
            new Vector2(width - 48, height), new Vector2(0, 0.5f), 30, UiTextAlignment.Left);
        anuncios.OnClick.Add(shop.ComprarQuitarAnuncios);

        var ver = Button(scene, "BotonVerAnuncio", page, "", Row(2), new Vector2(width, height), Top, white, Card);
        // The advert button and its label belong to the game manager, which also handles the
        // click; the shop script takes no part in this row.
        gm.BotonVerAnuncio = ver;
        gm.TextoVerAnuncio = Label(scene, "TextoVerAnuncio", ver.Object, "Ver un anuncio: +200 Monedas", new Vector2(24, 0), new Vector2(width - 48, height),
            new Vector2(0, 0.5f), 30, UiTextAlignment.Left);
        ver.OnClick.Add(gm.RewardedAdMobShowRewardedAd);

        var recompensa = Button(scene, "Recompensa", page, "¡+200 Monedas!  (cerrar)", new Vector2(0, -16), new Vector2(600, 80), new Vector2(0.5f, 1),
            white, Color.FromBytes(0x23, 0x6B, 0x2C), 30);
        // The game manager holds the reward notice, which starts hidden; once shown, a click on
        // the notice itself closes it.
        gm.Recompensa = recompensa.Object;
        recompensa.OnClick.Add("Recompensa.SetActive(false)", () => recompensa.Object.SetActive(false));
        recompensa.Object.SetActive(false);

        var confirmar = Question(scene, "PanelBorrarCompras", white);
        Label(scene, "BorrarComprasPregunta", confirmar, "¿Borrar todas las compras de la tienda?", new Vector2(0, -80), new Vector2(1000, 60), Centre, 40);
        var si = Button(scene, "BotonBorrarComprasSi", confirmar, "Borrar", new Vector2(-130, 40), new Vector2(220, 84), Centre, white, ButtonWarning);
        var no = Button(scene, "BotonBorrarComprasNo", confirmar, "Cancelar", new Vector2(130, 40), new Vector2(220, 84), Centre, white,
            shortcut: "escape");
        // Focus starts on the answer that changes nothing, so pressing confirm at once does not
        // erase the purchases.
        no.DefaultFocus = true;
        // Erasing is listed ahead of the reload, so the scene starts again with the purchases
        // already gone.
        si.OnClick.Add(shop.BorrarPartida);
        // the shop shows a reset only from its start-up, so the scene is loaded again as the progress reset does
        si.OnClick.Add("LoadScene(ActiveSceneIndex)", () => scene.Engine.LoadScene(scene.Engine.ActiveSceneIndex));
        no.OnClick.Add("PanelBorrarCompras.SetActive(false)", () => confirmar.SetActive(false));
        confirmar.SetActive(false);
        // Uses the fourth row's place without a card: 352 + 48 puts the button at 400 from the top
        // of the page. It only opens the question; the erasing hangs on the "Borrar" answer.
        var borrar = Button(scene, "BotonBorrarCompras", page, "Borrar compras", new Vector2(24, Row(3).Y + height / 2), new Vector2(300, 60),
            new Vector2(0.5f, 0), white, ButtonWarning, 30);
        borrar.OnClick.Add("PanelBorrarCompras.SetActive(true)", () => confirmar.SetActive(true));
        return confirmar;
    }
}
