using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws the scene's sprites back to front through the scene's camera, each from the one atlas texture, tinted,
/// mirrored by a negative world scale, and placed on whole canvas pixels so pixel art does not shimmer. Sprites
/// wholly outside the canvas are skipped. When the rearmost sprite is opaque and covers the whole canvas (the
/// sky), it is the frame's background: the canvas is not cleared under it, and it is drawn without blending,
/// which under software rendering saves two full-canvas passes.
/// </summary>
internal sealed class SpritePainter
{
    private readonly AtlasTexture _atlas;
    private readonly List<SpriteRenderer> _drawn = new();
    private readonly List<(Rectangle Source, Rectangle Target, Raylib_cs.Color Tint)> _visible = new();
    private bool _opaqueBackdrop;

    public SpritePainter(AtlasTexture atlas) => _atlas = atlas;

    /// <summary>
    /// Works out what the camera sees. True when the first of it covers the canvas opaquely, so the caller need not
    /// clear the canvas first.
    /// </summary>
    /// <param name="ghost">A translucent copy of a sprite, drawn just behind it at another place (a daily run's ghost), or null.</param>
    public bool Prepare(Scene scene, Camera camera, Vector2 canvasSize, Ghost? ghost = null)
    {
        SpriteRenderer.CollectDrawn(scene, _drawn);
        _visible.Clear();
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
        var anchor = camera.WorldToView(new Vector2(position.X, position.Y), canvasSize);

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
        if (!Overlaps(target, canvasSize)) return;

        var source = AtlasTexture.SourceOf(sprite);
        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        if (_visible.Count == 0)
            _opaqueBackdrop = tint.A == 255 && Covers(target, canvasSize) && _atlas.IsOpaque(sprite);
        _visible.Add((source, target, tint));
    }

    /// <summary>Draws what <see cref="Prepare"/> found.</summary>
    public void Paint()
    {
        var first = 0;
        if (_opaqueBackdrop)
        {
            // its own batch with blending off: every pixel is simply written
            var (source, target, tint) = _visible[0];
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_atlas.Texture, source, target, Vector2.Zero, 0f, tint);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            first = 1;
        }
        for (var i = first; i < _visible.Count; i++)
        {
            var (source, target, tint) = _visible[i];
            Raylib.DrawTexturePro(_atlas.Texture, source, target, Vector2.Zero, 0f, tint);
        }
    }

    private static bool Overlaps(Rectangle r, Vector2 canvas) =>
        r.X < canvas.X && r.Y < canvas.Y && r.X + r.Width > 0 && r.Y + r.Height > 0;

    private static bool Covers(Rectangle r, Vector2 canvas) =>
        r.X <= 0 && r.Y <= 0 && r.X + r.Width >= canvas.X && r.Y + r.Height >= canvas.Y;
}
