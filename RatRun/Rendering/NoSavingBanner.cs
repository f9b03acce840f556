using RatRun.Desktop.Window;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// A strip along the bottom of the canvas, always on top, while another copy of the game holds the data folder or
/// the folder cannot be used at all: the player must know that nothing they do in this window is kept.
/// </summary>
internal static class NoSavingBanner
{
    public const string Text = "Another copy of RatRun is using this data folder: nothing is saved in this window.";
    public const string MaybeAnotherCopy = "Another copy of RatRun may be using this data folder: nothing is saved in this window.";
    public const string UnusableFolder = "RatRun cannot use its data folder: nothing is saved in this window.";

    private const int FontSize = 20;
    private const int Height = 26;
    internal static readonly Raylib_cs.Color Strip = new(150, 28, 28, 230);
    internal static readonly RatRun.Runtime.Color Ink = new(1f, 0.96f, 0.9f);

    /// <summary>
    /// What the strip says for this data folder, or null for none: a replay being watched saves nothing too, but
    /// nothing the player does there was meant to be kept.
    /// </summary>
    public static string? MessageFor(DataDirectory data) =>
        data.Unusable ? UnusableFolder : data.LockNameTaken ? MaybeAnotherCopy : data.InUseByAnotherCopy ? Text : null;

    public static void Paint(TextPainter text, string message)
    {
        const int width = (int)CanvasView.CanvasWidth;
        const int top = (int)CanvasView.CanvasHeight - Height;
        Raylib.DrawRectangle(0, top, width, Height, Strip);
        text.Paint(message, new UiRect(0, top + (Height - FontSize) / 2, width, FontSize), FontSize, Ink);
    }
}
