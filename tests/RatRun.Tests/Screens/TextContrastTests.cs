using RatRun.Desktop.Rendering;
using RatRun.Game.Content;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using Xunit.Abstractions;

namespace RatRun.Tests.Screens;

/// <summary>
/// Every text a screen shows, in the colours the scene and the painters really use, against everything that can be
/// behind it: the interface's own faces and shades under it, and wherever those let the world through, every
/// colour of every sprite and the sky (the world scrolls, so anything can pass behind the run's counters).
/// </summary>
public class TextContrastTests(ITestOutputHelper output)
{
    private static readonly Lazy<Color[]> World = new(WorldColours);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void EveryTextOfAScreenStandsOutFromAnythingBehindIt(string screen)
    {
        using var game = ScreenTour.Open(screen);
        var ui = game.Engine.Ui;
        var drawn = ui.ElementsInDrawOrder().ToList();
        var failures = new List<string>();
        var least = double.MaxValue;
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not UiText { Text.Length: > 0 } label || string.IsNullOrWhiteSpace(label.Text)) continue;
            // under a question only the question is there to be read
            if (ui.Modal != null && !IsWithin(label, ui.Modal)) continue;
            // nor what a screen drawn over it hides (the run's counters under the chest)
            if (drawn.Skip(i + 1).OfType<UiImage>().Any(image => image.Color.A >= 0.9f && image.ScreenRect.Contains(label.ScreenRect.Centre))) continue;
            var ratio = drawn.Take(i).OfType<UiImage>().Where(image => image.ScreenRect.Contains(label.ScreenRect.Centre))
                .Aggregate((IEnumerable<Color>)World.Value, Behind)
                .Min(under => Contrast.Ratio(Contrast.Over(label.Color, under), under));
            least = Math.Min(least, ratio);
            output.WriteLine($"{ratio,6:0.00}  {label.Object.Name}: {label.Text.ReplaceLineEndings(" ")}");
            if (ratio < Contrast.Least) failures.Add($"{label.Object.Name} \"{label.Text}\": {ratio:0.00}");
        }
        output.WriteLine($"least on {screen}: {least:0.00}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The texts the window paints over everything: the frame counter, the advert card and the no-saving strip.</summary>
    [Theory]
    [MemberData(nameof(PaintedTexts))]
    public void TheWindowsOwnTextsStandOutFromAnythingBehindThem(string text, Color ink, Color[] layers)
    {
        var ratio = layers.Aggregate((IEnumerable<Color>)World.Value, (under, layer) => under.Select(u => Contrast.Over(layer, u)))
            .Min(under => Contrast.Ratio(ink, under));
        output.WriteLine($"{ratio:0.00}  {text}");
        Assert.True(ratio >= Contrast.Least, $"{text}: {ratio:0.00}");
    }

    public static TheoryData<string> ScreenNames => ScreenTour.Names;

    public static TheoryData<string, Color, Color[]> PaintedTexts => new()
    {
        { "frames a second", FrameRateCounter.Ink, [Game(FrameRateCounter.Backing)] },
        { "advert title", AdCardPainter.Title, [Game(AdCardPainter.Backdrop), Game(AdCardPainter.CardFace)] },
        { "advert text", AdCardPainter.Ink, [Game(AdCardPainter.Backdrop), Game(AdCardPainter.CardFace)] },
        { "advert countdown", AdCardPainter.Hint, [Game(AdCardPainter.Backdrop), Game(AdCardPainter.CardFace)] },
        { "no-saving strip", NoSavingBanner.Ink, [Game(NoSavingBanner.Strip)] },
    };

    /// <summary>What can be behind once an image is drawn over <paramref name="under"/>: its face blended in, or any colour of its picture.</summary>
    private static IEnumerable<Color> Behind(IEnumerable<Color> under, UiImage image)
    {
        if (image.Sprite is { Name: not SpriteAtlasBuilder.WhitePixelName }) return World.Value;
        var face = image is UiButton { Interactable: false } ? image.Color.WithAlpha(image.Color.A * 0.5f) : image.Color;
        return face.A >= 1 ? [face] : under.Select(u => Contrast.Over(face, u)).Distinct().ToArray();
    }

    private static Color Game(Raylib_cs.Color c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    private static bool IsWithin(UiElement element, UiElement container)
    {
        for (var t = element.Transform; t != null; t = t.Parent)
            if (t.Object == container.Object) return true;
        return false;
    }

    private static Color[] WorldColours()
    {
        var atlas = GameAssets.Load().Atlas;
        var colours = new HashSet<Color> { CoreObjects.Sky };
        for (var i = 0; i < atlas.Rgba.Length; i += 4)
            if (atlas.Rgba[i + 3] == 255) colours.Add(Color.FromBytes(atlas.Rgba[i], atlas.Rgba[i + 1], atlas.Rgba[i + 2]));
        return colours.ToArray();
    }
}
