using System.Numerics;
using System.Text;
using Raylib_cs;
using RatRun.Runtime;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws labels with Raylib's built-in pixel font, which holds Latin-1 (so the Spanish accented letters too).
/// The font is 10 pixels high; it is scaled by a whole number nearest the label's size so every letter stays
/// crisp. Each label's lines are turned into UTF-8, in buffers it keeps, and measured only when its text or size changes.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const float FontBaseSize = 10f;

    /// <summary>
    /// A label's lines as zero-ended UTF-8 in one buffer, with each line's start and size. The arrays only grow,
    /// so a label whose text changes every frame (a counter) allocates nothing once they are big enough.
    /// </summary>
    private sealed class Layout
    {
        public int Version = -1;
        public float FontSize;
        public int LineCount;
        public byte[] Bytes = new byte[64];
        public int[] Starts = new int[2];
        public Vector2[] Sizes = new Vector2[2];
    }

    private readonly Font _font = Raylib.GetFontDefault();
    private readonly Dictionary<UiText, Layout> _layouts = new(ReferenceEqualityComparer.Instance);

    public void Paint(UiText label)
    {
        var layout = LayoutOf(label);
        var rect = label.ScreenRect;
        var lineHeight = layout.FontSize;
        var spacing = layout.FontSize / FontBaseSize;
        var y = MathF.Round(rect.Y + (rect.Height - lineHeight * layout.LineCount) / 2f);
        var colour = label.Color.ToRaylib();
        for (var i = 0; i < layout.LineCount; i++)
        {
            var width = layout.Sizes[i].X;
            var x = label.Alignment switch
            {
                UiTextAlignment.Center => rect.X + (rect.Width - width) / 2f,
                UiTextAlignment.Right => rect.Right - width,
                _ => rect.X,
            };
            fixed (byte* text = &layout.Bytes[layout.Starts[i]])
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

        var text = label.Text;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (layout.Bytes.Length < needed) layout.Bytes = new byte[Math.Max(needed, layout.Bytes.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, layout.Bytes);
        layout.Bytes[length] = 0;
        // each line break ends a line in place
        layout.LineCount = 0;
        AddLine(layout, 0);
        for (var i = 0; i < length; i++)
        {
            if (layout.Bytes[i] != (byte)'\n') continue;
            layout.Bytes[i] = 0;
            AddLine(layout, i + 1);
        }
        for (var i = 0; i < layout.LineCount; i++)
            fixed (byte* line = &layout.Bytes[layout.Starts[i]])
                layout.Sizes[i] = Raylib.MeasureTextEx(_font, (sbyte*)line, fontSize, fontSize / FontBaseSize);
        layout.Version = label.Version;
        layout.FontSize = fontSize;
        return layout;
    }

    private static void AddLine(Layout layout, int start)
    {
        if (layout.LineCount == layout.Starts.Length)
        {
            Array.Resize(ref layout.Starts, layout.LineCount * 2);
            Array.Resize(ref layout.Sizes, layout.LineCount * 2);
        }
        layout.Starts[layout.LineCount++] = start;
    }
}
