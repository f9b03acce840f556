using RatRun.Desktop.Window;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// The frame's backdrop (the rearmost sprite when it covers the whole canvas opaquely: the sky) kept drawn in a
/// canvas of its own, and copied into the canvas at the start of every frame that has it where it was: under Mesa's
/// software rasteriser one copy of rows on the game's thread instead of the whole canvas shaded again, the largest
/// piece of a frame's drawing. The first backdrop is kept at once; one that moves after (a screen shake) is drawn
/// straight into the canvas until it is where it was the frame before. Over a kept backdrop, the background the scene
/// puts behind its world (the hills and clouds, which drift a pixel every few frames) is kept too, in a second canvas,
/// drawn afresh only in a frame where it has moved (<see cref="BackgroundLayerKeeping"/>).
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    private readonly CanvasTarget _kept;
    private readonly CanvasTarget _layer;
    private readonly BackgroundLayerKeeping _layerKeeping = new();
    private BackdropKeeping _keeping;

    public BackdropCache(int width, int height)
    {
        // made and cleared before the first frame: under the software rasteriser the first drawing into a new
        // framebuffer held its frame up by some 30 ms, the clear of an empty one by a few
        _kept = new CanvasTarget(width, height);
        _kept.Clear();
        _layer = new CanvasTarget(width, height);
        _layer.Clear();
    }

    /// <summary>
    /// Puts the backdrop, <paramref name="pieces"/>' first, and what of the background layer after it it can into the
    /// canvas being drawn into; gives how many of the pieces are in. <paramref name="draw"/> draws a piece and
    /// <paramref name="drawLayer"/> the pieces from 1 up to the given end where the canvas is drawn into.
    /// </summary>
    /// <param name="layerEnd">The end of the background layer among the pieces: 1 when there is none.</param>
    public int Paint(ReadOnlySpan<DrawnPiece> pieces, int layerEnd, Action<DrawnPiece> draw, Action<int> drawLayer)
    {
        var backdrop = pieces[0];
        switch (_keeping.Next(backdrop))
        {
            case BackdropStep.Draw:
                _layerKeeping.Forget();
                draw(backdrop);
                return 1;
            case BackdropStep.Keep:
                _layerKeeping.Forget();
                _kept.DrawFromActive(draw, backdrop);
                break;
        }
        if (layerEnd <= 1)
        {
            _kept.CopyIntoActive();
            return 1;
        }
        switch (_layerKeeping.Next(pieces[1..layerEnd]))
        {
            case LayerStep.Draw:
                _kept.CopyIntoActive();
                return 1;
            case LayerStep.Keep:
                _kept.CopyInto(_layer);
                _layer.DrawFromActive(drawLayer, layerEnd);
                break;
        }
        _layer.CopyIntoActive();
        return layerEnd;
    }

    public void Dispose()
    {
        _kept.Dispose();
        _layer.Dispose();
    }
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
    public static bool Same(DrawnPiece a, DrawnPiece b) =>
        Rectangles.Same(a.Source, b.Source) && Rectangles.Same(a.Target, b.Target) && a.Tint.R == b.Tint.R && a.Tint.G == b.Tint.G
        && a.Tint.B == b.Tint.B && a.Tint.A == b.Tint.A && a.Opaque == b.Opaque;
}
