using RatRun.Desktop.Window;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// The frame's backdrop (the rearmost sprite when it covers the whole canvas opaquely: the sky) kept drawn in a
/// canvas of its own, and copied into the canvas at the start of every frame that has it where it was: under Mesa's
/// software rasteriser one copy of rows on the game's thread instead of the whole canvas shaded again, the largest
/// piece of a frame's drawing. The first backdrop is kept at once; one that moves after (a screen shake) is drawn
/// straight into the canvas until it is where it was the frame before.
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    private readonly CanvasTarget _kept;
    private BackdropKeeping _keeping;

    public BackdropCache(int width, int height)
    {
        // made and cleared before the first frame: under the software rasteriser the first drawing into a new
        // framebuffer held its frame up by some 30 ms, the clear of an empty one by a few
        _kept = new CanvasTarget(width, height);
        _kept.Clear();
    }

    /// <summary>Puts the backdrop into the canvas being drawn into; <paramref name="draw"/> draws a piece where the canvas is drawn into.</summary>
    public void Paint(DrawnPiece backdrop, Action<DrawnPiece> draw)
    {
        switch (_keeping.Next(backdrop))
        {
            case BackdropStep.Draw:
                draw(backdrop);
                return;
            case BackdropStep.Keep:
                _kept.DrawFromActive(draw, backdrop);
                break;
        }
        _kept.CopyIntoActive();
    }

    public void Dispose() => _kept.Dispose();
}

/// <summary>What a frame does with its backdrop: draws it straight into the canvas, draws it into the kept one first, or copies the kept one.</summary>
internal enum BackdropStep
{
    Draw,
    Keep,
    Copy,
}

/// <summary>
/// Which backdrop is kept: the first at once; after it, one that is where it was the frame before. One that moves
/// every frame (a screen shake) is drawn straight in, since keeping it would cost a drawing and a copy each frame.
/// </summary>
internal struct BackdropKeeping
{
    private bool _holds;
    private DrawnPiece _kept;
    private DrawnPiece _last;

    public BackdropStep Next(DrawnPiece backdrop)
    {
        if (_holds && Same(backdrop, _kept)) return BackdropStep.Copy;
        var staysPut = !_holds || Same(backdrop, _last);
        _last = backdrop;
        if (!staysPut) return BackdropStep.Draw;
        _kept = backdrop;
        _holds = true;
        return BackdropStep.Keep;
    }

    // field by field: a record's own equality compares its rectangles through reflection, which allocates
    private static bool Same(DrawnPiece a, DrawnPiece b) =>
        Rectangles.Same(a.Source, b.Source) && Rectangles.Same(a.Target, b.Target) && a.Tint.R == b.Tint.R && a.Tint.G == b.Tint.G
        && a.Tint.B == b.Tint.B && a.Tint.A == b.Tint.A && a.Opaque == b.Opaque;
}
