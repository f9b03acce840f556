using System.Numerics;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The row of nine hearts at the top left, under the coin counter, among the run's counters. As many hearts are shown at the start as the
/// rat starts with; from then on the rat keeps the row in step.
/// </summary>
internal static class HeartsSetup
{
    private static readonly Vector2 RowPosition = new(MenuAndHud.HudLeft, 64);
    private static readonly Vector2 HeartSize = new(44, 40);
    private const float HeartSpacing = 46;

    public static void Build(MainSceneContext context, int startingHearts)
    {
        var scene = context.Scene;
        // the display's component stays live while the run's counters are hidden, so the rat can always reach it
        var display = new SceneObject("Corazones");
        var hearts = display.AddComponent<CorazonesGUIScript>();
        scene.Add(display);
        var row = new SceneObject("FilaCorazones");
        var panel = row.AddComponent<UiPanel>();
        panel.Position = RowPosition;
        panel.Size = new Vector2(HeartSpacing * 8 + HeartSize.X, HeartSize.Y);
        // the hearts themselves are among the run's counters: shown and hidden with them
        scene.Add(row, context.Hud);

        var sprite = context.Assets.Sprite("heart/full");
        var images = new SceneObject[9];
        for (var i = 0; i < images.Length; i++)
        {
            var o = new SceneObject("Corazon" + (i + 1));
            var image = o.AddComponent<UiImage>();
            image.Sprite = sprite;
            image.Position = new Vector2(i * HeartSpacing, 0);
            image.Size = HeartSize;
            image.BlocksPointer = false;
            scene.Add(o, row);
            o.SetActive(i < startingHearts);
            images[i] = o;
        }
        (hearts.Corazon1, hearts.Corazon2, hearts.Corazon3) = (images[0], images[1], images[2]);
        (hearts.Corazon4, hearts.Corazon5, hearts.Corazon6) = (images[3], images[4], images[5]);
        (hearts.Corazon7, hearts.Corazon8, hearts.Corazon9) = (images[6], images[7], images[8]);
    }
}
