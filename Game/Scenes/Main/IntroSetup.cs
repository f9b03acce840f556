using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The launch intro over everything: the studio's cheese wedge with its caption, then the game's name with a loading
/// line, on a dark background that fades away last. It is a modal screen, so while it shows nothing beneath it hears
/// a key or a click; any of them skips it.
/// </summary>
internal static class IntroSetup
{
    public const string ObjectName = "Intro";
    public const string Caption = "Queso Azul Estudio presenta";
    public const string Loading = "Cargando...";

    /// <summary>Above the menus, the run's counters and the questions.</summary>
    private const int IntroSortOrder = 200;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Cheese = Color.FromBytes(0xFF, 0xD4, 0x4A);

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var intro = Screen(scene, ObjectName, null, FadeIntroScript.ColorFondo, white);
        var background = intro.GetComponent<UiElement>()!;
        background.Modal = true;
        background.SortOrder = IntroSortOrder;

        var logo = Image(scene, "ImagenLogo", intro, context.Assets.Sprite("intro/studio"), 12, new Vector2(0, -60), Centre);
        var caption = Label(scene, "TextoLogo", intro, Caption, new Vector2(0, 110), new Vector2(900, 60), Centre, 40, colour: Cheese);

        var gameImage = Image(scene, "ImagenJuego", intro, context.Assets.Sprite("intro/logo"), 20, new Vector2(0, -50), Centre);
        var loading = Label(scene, "TextoCargando", intro, Loading, new Vector2(0, 150), new Vector2(600, 50), Centre, 32);

        var fade = intro.AddComponent<FadeIntroScript>();
        fade.ImagenLogo = logo.Object;
        fade.TextoLogo = caption;
        fade.TextoCargando = loading;
        fade.ImagenJuego = gameImage;
        intro.AddComponent<SaltarIntroScript>();
    }
}
