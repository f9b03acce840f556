using RatRun.Desktop.Window;
using RatRun.Game.Replays;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>A strip along the bottom while a replay is watched: which run it is, its pace, and the keys that work.</summary>
internal static class ReplayBanner
{
    private const int FontSize = 20;
    private const int Height = 30;
    private static readonly Raylib_cs.Color Strip = new(16, 22, 34, 225);
    private static readonly RatRun.Runtime.Color Ink = new(1f, 0.96f, 0.9f);

    public static void Paint(TextPainter text, ReplayWatch watch)
    {
        const int width = (int)CanvasView.CanvasWidth;
        const int top = 96;
        var pace = watch.Paused ? "en pausa" : watch.Speed == 1 ? "velocidad normal" : $"velocidad x{watch.Speed}";
        var run = watch.Daily ? "desafío diario" : "partida libre";
        var line = $"Repetición: {watch.Distance} m, {run} · {pace} · Espacio: pausa · 1, 2, 4: velocidad · Esc: volver al menú";
        Raylib.DrawRectangle(0, top, width, Height, Strip);
        text.Paint(line, new UiRect(0, top + (Height - FontSize) / 2, width, FontSize), FontSize, Ink);
    }
}
