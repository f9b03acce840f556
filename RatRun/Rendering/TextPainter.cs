using System.Numerics;
using System.Text;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws text in the game's pixel font, whose glyphs are in the sprite atlas: text shares the sprites' texture
/// and batch. Glyphs are scaled by whole numbers and placed on whole pixels, so letters stay crisp. A label's
/// layout is kept until its text, size or box changes; drawing a steady frame allocates nothing.
/// </summary>
internal sealed class TextPainter
{
    private sealed class Kept
    {
        public readonly UiTextLayout Layout = new();
        public int Version = -1;
        public float FontSize;
        public Vector2 Box;
        public UiTextAlignment Alignment;
    }

    private readonly AtlasTexture _atlas;
    private readonly PixelFont _font;
    private readonly Dictionary<UiText, Kept> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly UiTextLayout _loose = new();
    private readonly List<UiText> _gone = new();

    public TextPainter(AtlasTexture atlas, PixelFont font)
    {
        _atlas = atlas;
        _font = font;
    }

    public void Paint(UiText label)
    {
        var rect = label.ScreenRect;
        Draw(LayoutOf(label, rect.Size), rect.X, rect.Y, label.Color);
    }

    /// <summary>Text not held by a label, centred across a box; laid out afresh at each call.</summary>
    public void Paint(ReadOnlySpan<char> text, UiRect box, float fontSize, RatRun.Runtime.Color colour)
    {
        _loose.Arrange(_font, text, fontSize, box.Size, UiTextAlignment.Center);
        Draw(_loose, box.X, box.Y, colour);
    }

    /// <summary>Forgets labels that left the scene.</summary>
    public void ForgetRemoved()
    {
        if (_layouts.Count == 0) return;
        foreach (var label in _layouts.Keys)
            if (label.IsRemoved) _gone.Add(label);
        foreach (var label in _gone) _layouts.Remove(label);
        _gone.Clear();
    }

    private void Draw(UiTextLayout layout, float left, float top, RatRun.Runtime.Color colour)
    {
        var x = MathF.Round(left);
        var y = MathF.Round(top);
        var scale = layout.Scale;
        var tint = colour.ToRaylib();
        foreach (var glyph in layout.Glyphs)
        {
            var sprite = glyph.Sprite;
            var target = new Rectangle(x + glyph.X, y + glyph.Y, sprite.Width * scale, sprite.Height * scale);
            Raylib.DrawTexturePro(_atlas.Texture, AtlasTexture.SourceOf(sprite), target, Vector2.Zero, 0f, tint);
        }
    }

    private UiTextLayout LayoutOf(UiText label, Vector2 box)
    {
        if (!_layouts.TryGetValue(label, out var kept)) _layouts[label] = kept = new Kept();
        if (kept.Version == label.Version && kept.FontSize == label.FontSize && kept.Box == box && kept.Alignment == label.Alignment)
            return kept.Layout;
        kept.Layout.Arrange(_font, label.TextSpan, label.FontSize, box, label.Alignment);
        kept.Version = label.Version;
        kept.FontSize = label.FontSize;
        kept.Box = box;
        kept.Alignment = label.Alignment;
        return kept.Layout;
    }
}
