using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The weapons chest: on the first chunk, which the rat rides, a few steps to the right of where it starts, so every
/// run, which begins by running away from the spike wall, passes it in its first seconds; the open button that shows while the rat stands at it; and the chest panel with a button for each
/// owned gun and its equip price. Built after the shop, which the chest reads when it starts.
/// </summary>
internal static class ChestSetup
{
    public static readonly Color Backdrop = new(0.06f, 0.08f, 0.13f, 0.94f);

    /// <summary>Above the run's counters (20), as the shop.</summary>
    public const int PanelSortOrder = 30;

    /// <summary>How far right of the rat's start the chest stands: a second's run, clear of the first coins.</summary>
    public const float StepsAhead = 4.5f;

    /// <summary>The top of the first chunk's ground, in cells from its bottom.</summary>
    private const float GroundTop = 2f;

    private static readonly Vector2 TriggerSize = new(1.6f, 1.4f);
    private const int ChestSortingOrder = 4;

    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Color Card = Color.FromBytes(0x2A, 0x34, 0x4A);

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var panel = scene.FindIncludingInactive("PanelCofre")!;

        // the chest's logic sits on a shown object, so it starts with the scene; the panel it fills stays hidden till opened
        var cofreObject = new SceneObject("CofreScript");
        var cofre = cofreObject.AddComponent<CofreScript>();
        scene.Add(cofreObject);
        var botonObject = new SceneObject("BotonAbrirCofre");
        var boton = botonObject.AddComponent<BotonAbrirCofre>();
        scene.Add(botonObject);
        BuildPanel(context, scene, white, panel, cofre, boton);

        boton.GUI = context.Controles;
        boton.ArmasCofre = panel;
        // above the chest and clear of the rat at it, and of the pause panel's title and buttons should the run be paused there
        var abrir = Button(scene, "BotonAbrir", context.Controles, "Abrir cofre", new Vector2(360, 240), new Vector2(280, 76), Top, white,
            Color.FromBytes(0x8A, 0x5A, 0x1C), 36);
        abrir.OnClick.Add(boton.AbrirCofre);
        abrir.Object.SetActive(false);
        boton.BotonAbrir = abrir.Object;

        BuildWorldChest(context, scene);
    }

    private static void BuildPanel(MainSceneContext context, Scene scene, Sprite white, SceneObject panel, CofreScript cofre, BotonAbrirCofre boton)
    {
        Label(scene, "CofreTitulo", panel, "Cofre de armas", new Vector2(0, 14), new Vector2(600, 56), Top, 48, colour: Color.FromBytes(0xFF, 0xD4, 0x4A));
        Label(scene, "CofreAyuda", panel, "Elige el arma que lleva la rata", new Vector2(0, 76), new Vector2(900, 40), Top, 24);
        var cerrar = Button(scene, "BotonCerrarCofre", panel, "Cerrar", new Vector2(-24, 16), new Vector2(170, 56), TopRight, white, shortcut: "escape");
        cerrar.OnClick.Add(boton.CerrarCofre);

        const float width = 230, height = 250, gap = 16;
        const int columns = 5;
        // the owned guns only, in the shop's order, with no holes for the others
        var rejilla = Panel(scene, "RejillaCofre", panel, new Vector2(0, 158), new Vector2(columns * width + (columns - 1) * gap, 2 * height + gap), Top);
        var grid = rejilla.AddComponent<UiGrid>();
        (grid.CellSize, grid.Spacing, grid.Columns) = (new Vector2(width, height), new Vector2(gap, gap), columns);
        for (var numero = 1; numero <= TiendaScript.NumeroDeArmas; numero++)
        {
            var button = Button(scene, "BotonCofreArma" + numero, rejilla, "", Vector2.Zero, new Vector2(width, height), TopLeft, white, Card);
            var card = button.Object;
            Label(scene, "NombreCofreArma" + numero, card, ShopSetup.WeaponNames[numero - 1], new Vector2(0, 14), new Vector2(width - 12, 34), Top, 24);
            var plate = Panel(scene, "ArteCofreArma" + numero, card, new Vector2(0, 56), new Vector2(196, 120), Top, Color.FromBytes(0x1E, 0x26, 0x38), white);
            plate.GetComponent<UiElement>()!.BlocksPointer = false;
            ShopSetup.WeaponArt(scene, context.Assets, numero, plate, new Vector2(180, 104));
            var label = Label(scene, "ValorCofreArma" + numero, card, CofreScript.TextoNoEquipado(numero), new Vector2(0, -14), new Vector2(width - 16, 56),
                new Vector2(0.5f, 1), 24, colour: CofreScript.ColorNoEquipado);
            button.OnClick.Add(cofre.SeleccionarArma, numero);
            if (numero == 1) button.DefaultFocus = true;
            card.SetActive(false);
            Wire(cofre, numero, card, label);
        }
        panel.SetActive(false);
    }

    private static void Wire(CofreScript cofre, int numero, SceneObject button, UiText label)
    {
        switch (numero)
        {
            case 1: (cofre.Revolver, cofre.ValorRevolver) = (button, label); break;
            case 2: (cofre.Sniper, cofre.ValorSniper) = (button, label); break;
            case 3: (cofre.Escopeta, cofre.ValorEscopeta) = (button, label); break;
            case 4: (cofre.EscopetaRecortada, cofre.ValorEscopetaRecortada) = (button, label); break;
            case 5: (cofre.Uzi, cofre.ValorUzi) = (button, label); break;
            case 6: (cofre.Mp5, cofre.ValorMp5) = (button, label); break;
            case 7: (cofre.M16, cofre.ValorM16) = (button, label); break;
            case 8: (cofre.Ak47, cofre.ValorAk47) = (button, label); break;
            case 9: (cofre.RPG, cofre.ValorRPG) = (button, label); break;
            default: (cofre.Minigun, cofre.ValorMinigun) = (button, label); break;
        }
    }

    private static void BuildWorldChest(MainSceneContext context, Scene scene)
    {
        var firstChunk = context.Generator.Transform.Children[0].Object;
        var chest = new SceneObject("Cofre") { Layer = Layers.Chest };
        var x = PlayerSetup.StartPosition.X + StepsAhead - firstChunk.Transform.LocalPosition.X;
        chest.Transform.LocalPosition = new Vector3(x, GroundTop, 0);
        var renderer = chest.AddComponent<SpriteRenderer>();
        renderer.Sprite = context.Assets.Sprite("chest/closed");
        renderer.SortingOrder = ChestSortingOrder;
        var area = chest.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = TriggerSize;
        area.Offset = new Vector2(0, TriggerSize.Y / 2);
        chest.AddComponent<TriggerCofreScript>();
        scene.Add(chest, firstChunk);
    }
}
