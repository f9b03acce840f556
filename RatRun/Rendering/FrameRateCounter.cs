using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>The frames drawn in the last second, in the bottom left corner, when the options ask for it.</summary>
internal static class FrameRateCounter
{
    private const int FontSize = 16;

    /// <summary>The bottom left corner, below every screen's controls and left of the run's touch controls.</summary>
    internal static readonly RatRun.Runtime.UiRect Box = new(2, 700, 84, 20);
    internal static readonly Raylib_cs.Color Backing = new(0, 0, 0, 160);
    internal static readonly RatRun.Runtime.Color Ink = RatRun.Runtime.Color.FromBytes(0xB8, 0xF0, 0x8C);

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
        Raylib.DrawRectangle((int)Box.X, (int)Box.Y, (int)Box.Width, (int)Box.Height, Backing);
        text.Paint(_text, new RatRun.Runtime.UiRect(Box.X, Box.Y + (Box.Height - FontSize) / 2, Box.Width, FontSize), FontSize, Ink);
    }
}
