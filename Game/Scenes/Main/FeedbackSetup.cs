using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// What makes hits and coins felt: the scene's particle system (bullet sparks, coin bursts, jar shards), the red edge
/// round the screen for a lost heart (three bands a side, strongest at the rim), and the component that shakes, pops
/// and holds time at the moments the player should feel. After the hearts and the HUD.
/// </summary>
internal static class FeedbackSetup
{
    /// <summary>Over the run's counters, under the pause panel and every question.</summary>
    public const int EdgeSortOrder = 30;

    private const float BandWidth = 14;
    private static readonly float[] BandAlphas = [0.6f, 0.35f, 0.15f];
    private static readonly Color Red = Color.FromBytes(0xE0, 0x18, 0x18);

    public static void Build(MainSceneContext context)
    {
        var scene = context.Scene;
        var efectos = scene.Add(new SceneObject("Efectos"));
        efectos.AddComponent<ParticleSystem>();
        efectos.AddComponent<EfectosScript>();

        var o = scene.Add(new SceneObject("Sensaciones"));
        var sensaciones = o.AddComponent<SensacionesScript>();
        sensaciones.FilaCorazones = scene.FindIncludingInactive("FilaCorazones")?.GetComponent<UiElement>();
        sensaciones.Monedas = context.GameManager.MonedasActualesText;
        sensaciones.Camara = context.MainCamera.GetComponent<Camera>();
        var aviso = o.AddComponent<AudioSource>();
        aviso.Clip = context.Assets.Sound(SoundRecipes.LastHeart);
        sensaciones.UltimoCorazon = aviso;
        (sensaciones.BordeRojo, sensaciones.AlfaBorde) = Edge(context);
    }

    private static (UiImage[] Bands, float[] Alphas) Edge(MainSceneContext context)
    {
        var scene = context.Scene;
        var white = context.Assets.Sprite(SpriteAtlasBuilder.WhitePixelName);
        var edge = UiFactory.Screen(scene, "BordeRojo", null);
        edge.GetComponent<UiElement>()!.SortOrder = EdgeSortOrder;
        const float w = UiSystem.CanvasWidth, h = UiSystem.CanvasHeight;
        var bands = new List<UiImage>();
        var alphas = new List<float>();
        for (var i = 0; i < BandAlphas.Length; i++)
        {
            var inset = i * BandWidth;
            var inner = new Vector2(w - 2 * inset, h - 2 * inset);
            // top, bottom, left, right: each band inside the one before
            Band(new Vector2(inset, inset), new Vector2(inner.X, BandWidth));
            Band(new Vector2(inset, h - inset - BandWidth), new Vector2(inner.X, BandWidth));
            Band(new Vector2(inset, inset + BandWidth), new Vector2(BandWidth, inner.Y - 2 * BandWidth));
            Band(new Vector2(w - inset - BandWidth, inset + BandWidth), new Vector2(BandWidth, inner.Y - 2 * BandWidth));

            void Band(Vector2 at, Vector2 size)
            {
                var band = new SceneObject("BordeRojo" + bands.Count);
                var image = band.AddComponent<UiImage>();
                image.Position = at;
                image.Size = size;
                image.Sprite = white;
                image.Color = Red;
                image.BlocksPointer = false;
                scene.Add(band, edge);
                bands.Add(image);
                alphas.Add(BandAlphas[i]);
            }
        }
        return (bands.ToArray(), alphas.ToArray());
    }
}
