using System.Numerics;
using System.Text;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws labels with Raylib's built-in pixel font, which holds Latin-1 (so the Spanish accented letters too).
/// The font is 10 pixels high; it is scaled by a whole number nearest the label's size so every letter stays
/// crisp. Each label's lines are turned into UTF-8 and measured only when its text or size changes.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const float FontBaseSize = 10f;

    private sealed class Layout
    {
        public int Version = -1;
        public float FontSize;
        public byte[][] Lines = [];
        public Vector2[] Sizes = [];
    }

    private readonly Font _font = Raylib.GetFontDefault();
    private readonly Dictionary<UiText, Layout> _layouts = new(ReferenceEqualityComparer.Instance);

    public void Paint(UiText label)
    {
        var layout = LayoutOf(label);
        var rect = label.ScreenRect;
        var lineHeight = layout.FontSize;
        var spacing = layout.FontSize / FontBaseSize;
        var y = MathF.Round(rect.Y + (rect.Height - lineHeight * layout.Lines.Length) / 2f);
        var colour = label.Color.ToRaylib();
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var width = layout.Sizes[i].X;
            var x = label.Alignment switch
            {
                UiTextAlignment.Center => rect.X + (rect.Width - width) / 2f,
                UiTextAlignment.Right => rect.Right - width,
                _ => rect.X,
            };
            fixed (byte* text = layout.Lines[i])
                Raylib.DrawTextEx(_font, (sbyte*)text, new Vector2(MathF.Round(x), y), layout.FontSize, spacing, colour);
            y += lineHeight;
        }
    }

    /// <summary>Forgets labels that left the scene.</summary>
    public void ForgetRemoved()
    {
        if (_layouts.Count == 0) return;
        List<UiText>? gone = null;
        foreach (var label in _layouts.Keys)
            if (label.IsRemoved) (gone ??= new()).Add(label);
        if (gone != null) foreach (var label in gone) _layouts.Remove(label);
    }

    private Layout LayoutOf(UiText label)
    {
        if (!_layouts.TryGetValue(label, out var layout)) _layouts[label] = layout = new Layout();
        var fontSize = MathF.Max(1f, MathF.Round(label.FontSize / FontBaseSize)) * FontBaseSize;
        if (layout.Version == label.Version && layout.FontSize == fontSize) return layout;

        var lines = label.Text.Split('\n');
        layout.Lines = new byte[lines.Length][];
        layout.Sizes = new Vector2[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(lines[i]) + 1];
            Encoding.UTF8.GetBytes(lines[i], bytes);
            layout.Lines[i] = bytes;
            fixed (byte* text = bytes)
                layout.Sizes[i] = Raylib.MeasureTextEx(_font, (sbyte*)text, fontSize, fontSize / FontBaseSize);
        }
        layout.Version = label.Version;
        layout.FontSize = fontSize;
        return layout;
    }
}
