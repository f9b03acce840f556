using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using static RatRun.Game.Scenes.UiFactory;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The boss's health bar among the run's counters, under the distance and the new-record notice, at the top middle
/// over the arena: a dark backing, the red fill and the caption "Jefe". Its component, on an object of its own, is
/// live from the start and shows the bar while the fight lasts.
/// </summary>
internal static class BossBarSetup
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 BarSize = new(560, 26);
    private const float BarTop = 118;
    private const float Border = 3;
    private static readonly Color Backing = new(0, 0, 0, 0.7f);
    private static readonly Color Fill = Color.FromBytes(0xD8, 0x3A, 0x2E);

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var outer = BarSize + new Vector2(2 * Border, 2 * Border);
        var barra = Panel(scene, "BarraJefe", context.Hud, new Vector2(0, BarTop), outer, Top, Backing, white);
        var relleno = Panel(scene, "BarraJefeRelleno", barra, new Vector2(Border, Border), BarSize, TopLeft, Fill, white).GetComponent<UiImage>()!;
        relleno.BlocksPointer = barra.GetComponent<UiImage>()!.BlocksPointer = false;
        Label(scene, "BarraJefeTexto", barra, "Jefe", Vector2.Zero, outer, TopLeft, 24);

        var o = scene.Add(new SceneObject("BarraJefeScript"));
        var script = o.AddComponent<BarraJefeScript>();
        script.Barra = barra;
        script.Relleno = relleno;
        script.VidaMaxima = BossSetup.Vida;
        var victoria = o.AddComponent<AudioSource>();
        victoria.Clip = context.Assets.Sound(SoundRecipes.Victory);
        script.Victoria = victoria;
    }
}
