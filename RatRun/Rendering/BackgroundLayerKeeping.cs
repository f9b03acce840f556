namespace RatRun.Desktop.Rendering;

/// <summary>What a frame does with the background drawn over its kept backdrop: keeps it drawn afresh, copies the kept one, or draws it straight into the canvas.</summary>
internal enum LayerStep
{
    Keep,
    Copy,
    Draw,
}

/// <summary>
/// Which background layer (the pieces the scene puts behind its world, drawn over the kept backdrop: the hills and
/// clouds) is kept drawn: one that is as it was kept is copied in; one that has moved is kept afresh at once, since a
/// slow drift stands still for the next frames; one that moved in the frame before too is moving every frame, and is
/// drawn straight in, since keeping it would cost a copy each frame for nothing.
/// </summary>
internal sealed class BackgroundLayerKeeping
{
    private readonly List<DrawnPiece> _kept = new();
    private readonly List<DrawnPiece> _last = new();
    private bool _holds;
    private bool _seen;
    private bool _movedLastFrame;

    public LayerStep Next(ReadOnlySpan<DrawnPiece> layer)
    {
        // the first layer of all has not moved: there was none before it
        var moved = _seen && !Same(layer, _last);
        _seen = true;
        var movedBefore = _movedLastFrame;
        _movedLastFrame = moved;
        Set(_last, layer);
        if (_holds && Same(layer, _kept)) return LayerStep.Copy;
        if (movedBefore && moved) return LayerStep.Draw;
        Set(_kept, layer);
        _holds = true;
        return LayerStep.Keep;
    }

    /// <summary>The backdrop under the kept layer has been drawn again: the layer is no longer what the canvas would show.</summary>
    public void Forget() => _holds = false;

    private static void Set(List<DrawnPiece> list, ReadOnlySpan<DrawnPiece> layer)
    {
        list.Clear();
        foreach (var piece in layer) list.Add(piece);
    }

    private static bool Same(ReadOnlySpan<DrawnPiece> layer, List<DrawnPiece> list)
    {
        if (layer.Length != list.Count) return false;
        for (var i = 0; i < layer.Length; i++)
            if (!BackdropKeeping.Same(layer[i], list[i])) return false;
        return true;
    }
}
