/*
 * Loads the real game assets and checks the font against what the game writes with it. Character
 * coverage is tested on Latin-1 as a whole and on the texts gathered by GameTexts, while the
 * layout test measures each scene label in its own box. Labels collects these from a started game
 * scene, hidden ones included.
 */
using RatRun.Desktop.Rendering;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Graphics;

/// <summary>The game's own font: it loads, it has every Latin-1 letter, and every text the game shows fits and is drawn with real glyphs.</summary>
public class GameFontTests
{
    private static readonly PixelFont Font = GameAssets.Load().Font;

    [Fact]
    public void FontFileParsesAndBakesIntoTheSpriteAtlas()
    {
        var assets = GameAssets.Load();
        Assert.True(assets.Atlas.TryGet("pixel/U+0041", out _));
        Assert.True(assets.Atlas.TryGet("pixel/U+00F1", out _));
        Assert.Equal(12, assets.Font.Height);
    }

    /// <summary>
    /// Covers 0x20 to 0x7E and 0xA0 to 0xFF, 191 characters; the control codes between the two
    /// ranges have nothing to draw.
    /// </summary>
    [Fact]
    public void FontCoversEveryPrintableLatin1Character()
    {
        var missing = Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA0, 0x100 - 0xA0))
            .Select(c => (char)c).Where(c => !Font.Has(c)).Select(c => $"U+{(int)c:X4}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryTextOfTheGameUsesOnlyCharactersOfTheFont()
    {
        // A newline breaks the line and is never drawn, so it needs no glyph.
        var missing = GameTexts().SelectMany(t => t.Where(c => c != '\n' && !Font.Has(c)).Select(c => $"'{c}' in \"{t}\"")).Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryLabelOfTheGameSceneFitsItsBox()
    {
        using var game = new GameSceneFixture();
        var layout = new UiTextLayout();
        var tooBig = new List<string>();
        foreach (var label in Labels(game))
        {
            // The death label shows one phrase at a time, so its box is tried with all of them and
            // not only with the text it holds now.
            var texts = label == game.Manager.DeathText ? GameManager.FrasesDeMuerte : [label.Text];
            foreach (var text in texts)
            {
                var box = label.ScreenRect.Size;
                layout.Arrange(Font, text, label.FontSize, box, label.Alignment);
                if (layout.Width > box.X || layout.Height > box.Y)
                    tooBig.Add($"{label.Object.Name} \"{text}\": {layout.Width}x{layout.Height} in {box.X}x{box.Y}");
            }
        }
        Assert.Empty(tooBig);
    }

    [Fact]
    public void SpanishTextsAreWrittenWithTheirAccentsAndInvertedMarks()
    {
        using var game = new GameSceneFixture();
        Assert.Equal("Política de privacidad", game.Text("BotonPoliticaPrivacidadTexto").Text);
        Assert.Equal("¿Borrar la partida?", game.Text("BorrarPregunta").Text);
        Assert.Equal("Volver al menú", game.Text("BotonVolverAlMenuTexto").Text);
    }

    /// <summary>Everything the player can read: every label of the scene, the death phrases, the house adverts and their hints.</summary>
    private static IEnumerable<string> GameTexts()
    {
        using var game = new GameSceneFixture();
        // Copied into a list of strings while the fixture is alive; the scene is disposed when
        // this method returns.
        var texts = Labels(game).Select(l => l.Text).ToList();
        texts.AddRange(GameManager.FrasesDeMuerte);
        foreach (var card in HouseAdverts.Cards)
        {
            texts.Add(card.Title);
            texts.AddRange(card.Lines);
        }
        texts.Add(AdCardPainter.CloseHint);
        texts.Add(AdCardPainter.WaitHint);
        texts.Add(AdCardPainter.RewardCloseHint);
        texts.Add(AdCardPainter.RewardWaitHint);
        return texts;
    }

    /// <summary>
    /// Starts from root objects only, since the search goes down through the children; starting
    /// from children too would list their labels more than once. Inactive objects count, so closed
    /// menus are checked as well.
    /// </summary>
    private static List<UiText> Labels(GameSceneFixture game)
    {
        var labels = new List<UiText>();
        foreach (var o in game.Engine.Scene.Objects)
            if (o.Transform.Parent == null) o.GetComponentsInChildren(labels, includeInactive: true);
        return labels;
    }
}
