using System.Numerics;
using System.Runtime.InteropServices;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws the scene's sprites back to front through the scene's camera, each from the one atlas texture, tinted,
/// mirrored by a negative world scale, and placed on whole canvas pixels so pixel art does not shimmer. Under
/// software rendering every pixel a sprite covers costs, seen or not, and blending costs more, so: a sprite is drawn
/// without its wholly transparent edges (the sky above a strip of hills), sprites wholly outside the canvas are
/// skipped, and a run of opaque sprites covering enough of the canvas (the sky, the ground) is drawn without
/// blending, in a batch of its own. When the rearmost sprite is opaque and covers the whole canvas (the sky), it is
/// the frame's background: the canvas is not cleared under it, and it is copied in from where it is kept drawn
/// (<see cref="BackdropCache"/>), with the background behind the world over it while that stands still.
/// </summary>
internal sealed class SpritePainter
{
    /// <summary>Canvas pixels an opaque run must cover to be worth the two batch breaks that turning blending off costs.</summary>
    private const float UnblendedRunPixels = 16_000;

    private readonly AtlasTexture _atlas;
    private readonly List<SpriteRenderer> _drawn = new();
    private readonly List<DrawnPiece> _visible = new();
    private readonly BackdropCache _backdrop;
    private readonly Action<DrawnPiece> _drawUnblended;
    private readonly Action<int> _drawLayer;
    private bool _opaqueBackdrop;

    /// <summary>The end of the leading pieces the scene puts behind its world (a negative sorting order): its background.</summary>
    private int _behindEnd;

    private readonly CanvasShaders _shaders;

    public SpritePainter(AtlasTexture atlas, CanvasShaders shaders, BackdropCache backdrop)
    {
        _atlas = atlas;
        _shaders = shaders;
        _backdrop = backdrop;
        _drawUnblended = DrawUnblended;
        _drawLayer = end => Paint(1, end);
    }

    /// <summary>
    /// Works out what the camera sees. True when the first of it covers the canvas opaquely, so the caller need not
    /// clear the canvas first.
    /// </summary>
    /// <param name="ghost">A translucent copy of a sprite, drawn just behind it at another place (a daily run's ghost), or null.</param>
    public bool Prepare(Scene scene, Camera camera, Vector2 canvasSize, Ghost? ghost = null)
    {
        SpriteRenderer.CollectDrawn(scene, _drawn);
        _visible.Clear();
        _behindEnd = 0;
        var pixelsPerUnit = camera.PixelsPerUnit(canvasSize.Y);
        for (var i = 0; i < _drawn.Count; i++)
        {
            var renderer = _drawn[i];
            var scale = renderer.Transform.LossyScale;
            if (ghost is { } g && g.Of == renderer)
            {
                var mirrored = new Vector3(MathF.Abs(scale.X) * (g.FacingRight ? 1 : -1), scale.Y, scale.Z);
                Add(renderer.Sprite!, new Vector3(g.Position, 0), mirrored, GhostTint, camera, canvasSize, pixelsPerUnit);
            }
            Add(renderer.Sprite!, renderer.Transform.Position, scale, renderer.Color.ToRaylib(), camera, canvasSize, pixelsPerUnit);
            if (renderer.SortingOrder < 0 && _behindEnd == _visible.Count - 1) _behindEnd = _visible.Count;
        }
        if (_visible.Count == 0) _opaqueBackdrop = false;
        return _opaqueBackdrop;
    }

    /// <summary>The ghost: pale and see-through, a little blue, so it is never taken for the rat.</summary>
    private static readonly Raylib_cs.Color GhostTint = new(190, 215, 255, 110);

    /// <summary>A sprite to draw with its place and mirroring in world terms.</summary>
    public readonly record struct Ghost(SpriteRenderer Of, Vector2 Position, bool FacingRight);

    private void Add(Sprite sprite, Vector3 position, Vector3 scale, Raylib_cs.Color tint, Camera camera, Vector2 canvasSize, float pixelsPerUnit)
    {
        var shape = _atlas.ShapeOf(sprite);
        if (shape.Visible.Width == 0) return;
        // a screen shake moves the picture, not the camera
        var anchor = camera.WorldToView(new Vector2(position.X, position.Y), canvasSize)
            + new Vector2(camera.DrawOffset.X, -camera.DrawOffset.Y) * pixelsPerUnit;

        var width = sprite.Width / sprite.PixelsPerUnit * MathF.Abs(scale.X) * pixelsPerUnit;
        var height = sprite.Height / sprite.PixelsPerUnit * MathF.Abs(scale.Y) * pixelsPerUnit;
        var flipX = scale.X < 0;
        var flipY = scale.Y < 0;
        // the pivot is measured from the bottom-left; mirroring mirrors it too
        var pivotX = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var pivotFromTop = flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;
        var target = new Rectangle(
            MathF.Round(anchor.X - pivotX * width),
            MathF.Round(anchor.Y - pivotFromTop * height),
            MathF.Round(width),
            MathF.Round(height));
        var source = AtlasTexture.SourceOf(sprite);
        var opaque = shape.Opaque && Rectangles.Same(shape.Visible, source);
        // the edges are cut where a texel is a whole number of canvas pixels, so the picture stays the same
        var pixelsPerTexelX = target.Width / sprite.Width;
        var pixelsPerTexelY = target.Height / sprite.Height;
        if (pixelsPerTexelX == MathF.Floor(pixelsPerTexelX) && pixelsPerTexelY == MathF.Floor(pixelsPerTexelY))
        {
            var visible = shape.Visible;
            var cutLeft = flipX ? source.X + source.Width - (visible.X + visible.Width) : visible.X - source.X;
            var cutTop = flipY ? source.Y + source.Height - (visible.Y + visible.Height) : visible.Y - source.Y;
            target = new Rectangle(target.X + cutLeft * pixelsPerTexelX, target.Y + cutTop * pixelsPerTexelY,
                visible.Width * pixelsPerTexelX, visible.Height * pixelsPerTexelY);
            source = visible;
            opaque = shape.Opaque;
        }
        if (!Overlaps(target, canvasSize)) return;

        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        opaque &= tint.A == 255;
        if (_visible.Count == 0) _opaqueBackdrop = opaque && Covers(target, canvasSize);
        _visible.Add(new DrawnPiece(source, target, tint, opaque));
    }

    /// <summary>Draws what <see cref="Prepare"/> found, and leaves the tinted shader in place for what is drawn over it.</summary>
    public void Paint()
    {
        var start = _opaqueBackdrop ? _backdrop.Paint(CollectionsMarshal.AsSpan(_visible), Math.Max(1, _behindEnd), _drawUnblended, _drawLayer) : 0;
        Paint(start, _visible.Count);
        _shaders.Tinted();
    }

    /// <summary>Draws the pieces from <paramref name="start"/> up to <paramref name="end"/>, runs of opaque ones worth it without blending.</summary>
    private void Paint(int start, int end)
    {
        while (start < end)
        {
            var runEnd = start;
            var pixels = 0f;
            while (runEnd < end && _visible[runEnd].Opaque)
            {
                pixels += _visible[runEnd].Target.Width * _visible[runEnd].Target.Height;
                runEnd++;
            }
            if (pixels >= UnblendedRunPixels)
            {
                // its own batch with blending off: every pixel is simply written
                BeginUnblended();
                Draw(start, runEnd);
                EndUnblended();
                start = runEnd;
                continue;
            }
            // a short opaque run goes with the blended sprites after it, up to the next run worth its own batch
            while (runEnd < end && !_visible[runEnd].Opaque) runEnd++;
            Draw(start, Math.Max(runEnd, start + 1));
            start = Math.Max(runEnd, start + 1);
        }
    }

    private void DrawUnblended(DrawnPiece piece)
    {
        BeginUnblended();
        Draw(piece);
        EndUnblended();
    }

    private static void BeginUnblended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    private static void EndUnblended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Draw(DrawnPiece piece)
    {
        _shaders.For(piece.Tint);
        Raylib.DrawTexturePro(_atlas.Texture, piece.Source, piece.Target, Vector2.Zero, 0f, piece.Tint);
    }

    private void Draw(int start, int end)
    {
        for (var i = start; i < end; i++) Draw(_visible[i]);
    }

    private static bool Overlaps(Rectangle r, Vector2 canvas) =>
        r.X < canvas.X && r.Y < canvas.Y && r.X + r.Width > 0 && r.Y + r.Height > 0;

    private static bool Covers(Rectangle r, Vector2 canvas) =>
        r.X <= 0 && r.Y <= 0 && r.X + r.Width >= canvas.X && r.Y + r.Height >= canvas.Y;
}
