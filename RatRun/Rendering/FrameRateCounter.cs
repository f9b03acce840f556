using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>The frames drawn in the last second, in the top left corner, when the options ask for it.</summary>
internal static class FrameRateCounter
{
    private const int FontSize = 24;
    private static readonly Raylib_cs.Color Backing = new(0, 0, 0, 160);
    private static readonly RatRun.Runtime.Color Ink = RatRun.Runtime.Color.FromBytes(0xB8, 0xF0, 0x8C);

    // the text is made once per value shown, not every frame
    private static int _shown = -1;
    private static string _text = "";

    public static void Paint(TextPainter text)
    {
        var fps = Raylib.GetFPS();
        if (fps != _shown)
        {
            _shown = fps;
            _text = fps + " FPS";
        }
        const int left = 4, top = 4, width = 110, height = FontSize + 8;
        Raylib.DrawRectangle(left, top, width, height, Backing);
        text.Paint(_text, new RatRun.Runtime.UiRect(left, top + 4, width, FontSize), FontSize, Ink);
    }
}
