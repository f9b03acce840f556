/*
 * Opens screens through ScreenTour, or a fresh GameSceneFixture, and compares rectangles in canvas
 * coordinates to find elements that cover or crowd others. Readable picks the elements that matter
 * from the draw-order list, Overlap and IsWithin decide clashes and ownership, and Name labels the
 * offenders so that a failed Assert.Empty lists them. CanvasRect brings world sprites into the
 * same coordinates, and Inked narrows a text to its glyphs where its whole box would be too wide.
 */
using System.Numerics;
using RatRun.Desktop.Rendering;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Tests.Screens;

/// <summary>Where each screen's texts and controls stand, in the real scene: nothing the player must see sits under something else.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// MemberData looks the name up in this class, so the tour's names are exposed again here; a
    /// screen added to ScreenTour is then tested without a change.
    /// </summary>
    public static TheoryData<string> ScreenNames => ScreenTour.Names;

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void TheFrameCounterCoversNoTextControlOrPictureOfAScreen(string screen)
    {
        using var game = ScreenTour.Open(screen);
        var covered = Readable(game.Engine.Ui.ElementsInDrawOrder()).Where(e => Overlap(e.ScreenRect, FrameRateCounter.Box)).Select(Name);
        Assert.Empty(covered);
    }

    /// <summary>
    /// What shows through a question's shade (the run's controls under the pause panel) keeps a clear distance from
    /// the question's own texts and buttons, so it never reads as one of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void NothingUnderAQuestionComesNearTheQuestionsTextsOrButtons(string screen)
    {
        const float clearance = 24;
        using var game = ScreenTour.Open(screen);
        var ui = game.Engine.Ui;
        // A screen with no modal open has no question to crowd, so it passes here.
        if (ui.Modal is not { } modal) return;
        var drawn = ui.ElementsInDrawOrder();
        var inside = Readable(drawn).Where(e => IsWithin(e, modal)).ToList();
        // The question's rectangle grows by the clearance on each side: ink from x 100 to 150 is
        // tested as 76 to 174, so something ending exactly at 76 still passes. Elements behind a
        // nearly opaque image are left out because they do not show through.
        var clashes =
            from below in Readable(drawn).Where(e => !IsWithin(e, modal) && !HiddenByOpaque(drawn, e))
            from own in inside
            let near = Inked(own)
            where Overlap(Inked(below), new UiRect(near.X - clearance, near.Y - clearance, near.Width + 2 * clearance, near.Height + 2 * clearance))
            select $"{Name(below)} near {Name(own)}";
        Assert.Empty(clashes);
    }

    [Fact]
    public void TheTitleScreenLeavesTheRatTheChestAndTheCoinsInView()
    {
        using var game = ScreenTour.Open("menu");
        var camera = Camera.FindMain(game.Engine.Scene)!;
        var world = new List<(string, UiRect)>
        {
            ("the rat", CanvasRect(camera, game.Object("Player").GetComponent<SpriteRenderer>()!)),
            ("the chest", CanvasRect(camera, game.Object("Cofre").GetComponent<SpriteRenderer>()!)),
        };
        world.AddRange(game.Engine.Scene.Objects.Where(o => o.GetComponent<CoinScript>() != null && o.IsLive && o.GetComponent<SpriteRenderer>() is { IsDrawn: true })
            .Select(o => ("a coin", CanvasRect(camera, o.GetComponent<SpriteRenderer>()!))));
        // Without a coin in view the query below would pass with no coin checked.
        Assert.Contains(world, w => w.Item1 == "a coin");
        var hidden =
            from thing in world
            from e in Readable(game.Engine.Ui.ElementsInDrawOrder())
            where Overlap(thing.Item2, e.ScreenRect)
            select $"{thing.Item1} under {Name(e)}";
        Assert.Empty(hidden);
    }

    /// <summary>The chest shows the owned guns in the shop's order from its first cell on, with no hole for one not owned.</summary>
    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 1, 3, 7 })]
    [InlineData(new[] { 1, 2, 6, 9, 10 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void TheChestShowsTheOwnedGunsInItsFirstCells(int[] owned)
    {
        using var game = new RunCore.GameSceneFixture();
        game.Frames(2);
        // Habilitada returns a reference, so this sets the shop's own flag without spending coins.
        // It must happen before the chest opens and lays out its cells.
        foreach (var numero in owned) TiendaScript.tiendaScript.Habilitada(numero) = true;
        ScreenTour.Click(game, "BotonJugar");
        BotonAbrirCofre.botonAbrirCofre.AbrirCofre();
        game.Frames(1);

        var cells = Enumerable.Range(1, TiendaScript.NumeroDeArmas).Select(n => game.Object("BotonCofreArma" + n).GetComponent<UiButton>()!).ToList();
        var shown = cells.Where(c => c.IsShown).ToList();
        // Compares names in order, so owned guns 1, 3 and 7 must show exactly those three buttons
        // and no others.
        Assert.Equal(owned.Select(n => "BotonCofreArma" + n), shown.Select(c => c.Object.Name));
        var grid = game.Object("RejillaCofre").GetComponent<UiElement>()!.ScreenRect;
        for (var slot = 0; slot < shown.Count; slot++)
        {
            var rect = shown[slot].ScreenRect;
            // Five cells a row with gaps of 16: slot 7 is column 2 of row 1, two steps right and
            // one down from the grid's corner.
            Assert.Equal(new Vector2(grid.X + slot % 5 * (rect.Width + 16), grid.Y + slot / 5 * (rect.Height + 16)), new Vector2(rect.X, rect.Y));
        }
        // the keys reach every shown gun, the first one first
        Assert.Same(shown[0], game.Engine.Ui.Focused);
    }

    /// <summary>What a player reads or presses: buttons, texts with something to say and pictures, not the plain panels behind them.</summary>
    private static IEnumerable<UiElement> Readable(IReadOnlyList<UiElement> drawn) =>
        drawn.Where(e => e switch
        {
            UiButton { Color.A: > 0 } => true,
            UiText text => !string.IsNullOrWhiteSpace(text.Text),
            UiJoystick => true,
            UiImage image => image.Sprite is { Name: not SpriteAtlasBuilder.WhitePixelName },
            _ => false,
        });

    /// <summary>
    /// Depends on draw order: only images listed after the element are painted over it. Covering is
    /// judged by the element's centre alone, and an alpha of 0.9 already counts as opaque.
    /// </summary>
    private static bool HiddenByOpaque(IReadOnlyList<UiElement> drawn, UiElement element)
    {
        var after = false;
        foreach (var e in drawn)
        {
            if (e == element) after = true;
            else if (after && e is UiImage { Color.A: >= 0.9f } image && image.ScreenRect.Contains(element.ScreenRect.Centre)) return true;
        }
        return false;
    }

    private static UiRect CanvasRect(Camera camera, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var size = new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        var scale = camera.PixelsPerUnit(size.Y);
        var at = camera.WorldToView(new Vector2(renderer.Transform.Position.X, renderer.Transform.Position.Y), size);
        // A mirrored sprite has a negative scale, which without Abs would give a negative size and
        // break Overlap.
        var (width, height) = (sprite.SizeInUnits.X * MathF.Abs(renderer.Transform.LossyScale.X) * scale, sprite.SizeInUnits.Y * MathF.Abs(renderer.Transform.LossyScale.Y) * scale);
        // The pivot's height counts from the sprite's bottom while canvas y grows downwards, hence
        // 1 - Pivot.Y. With pivot (0.5, 0), size 40 by 60 and the point at (200, 300), the
        // rectangle starts at (180, 240) and stands on the point.
        return new UiRect(at.X - sprite.Pivot.X * width, at.Y - (1 - sprite.Pivot.Y) * height, width, height);
    }

    /// <summary>
    /// Loaded on first use and shared by the test cases, since Inked runs for many pairs.
    /// </summary>
    private static readonly Lazy<PixelFont> Font = new(() => GameAssets.Load().Font);

    /// <summary>Where an element puts ink: a text's letters as laid out in its box, anything else its whole rectangle.</summary>
    private static UiRect Inked(UiElement e)
    {
        if (e is not UiText text) return e.ScreenRect;
        var box = text.ScreenRect;
        var layout = new UiTextLayout();
        layout.Arrange(Font.Value, text.TextSpan, text.FontSize, box.Size, text.Alignment);
        var glyphs = layout.Glyphs.ToArray();
        // Min throws on an empty sequence, so the text must have glyphs; callers pass only
        // Readable elements, whose texts are not blank.
        var (left, top) = (glyphs.Min(g => g.X), glyphs.Min(g => g.Y));
        var (right, bottom) = (glyphs.Max(g => g.X + g.Sprite.Width * layout.Scale), glyphs.Max(g => g.Y + g.Sprite.Height * layout.Scale));
        // Glyph positions are relative to the text's box, so its corner is added back.
        return new UiRect(box.X + left, box.Y + top, right - left, bottom - top);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Climbs the parents from the element itself, so a container counts as within itself.
    /// </summary>
    private static bool IsWithin(UiElement element, UiElement container)
    {
        for (var t = element.Transform; t != null; t = t.Parent)
            if (t.Object == container.Object) return true;
        return false;
    }

    private static string Name(UiElement e) => e is UiText t ? $"{e.Object.Name} \"{t.Text}\"" : e.Object.Name;
}
