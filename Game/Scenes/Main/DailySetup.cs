using System.Numerics;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The daily challenge on the menu: a button beside "Tienda" that plays today's run, and under it today's best
/// and attempts. Its component starts the run at once when the scene was loaded for it.
/// </summary>
internal static class DailySetup
{
    /// <summary>The menu's second row, under its main buttons and above the rat's head: left of the middle ("Repeticiones" is right).</summary>
    public static readonly Vector2 ButtonPosition = new(-160, 352);

    public static readonly Vector2 ButtonSize = new(300, 56);

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var top = new Vector2(0.5f, 0);
        var diario = context.GameManagerObject.AddComponent<DesafioDiarioScript>();
        diario.BotonJugar = context.BotonJugar;
        var boton = Button(scene, "BotonDesafioDiario", context.MenuPrincipal, "Desafío diario", ButtonPosition, ButtonSize, top, white, fontSize: 32);
        boton.OnClick.Add(diario.Comenzar);
        diario.TextoMejorDeHoy = Label(scene, "TextoMejorDeHoy", context.MenuPrincipal, "", ButtonPosition + new Vector2(0, ButtonSize.Y + 6),
            new Vector2(340, 30), top, 22);
    }
}
