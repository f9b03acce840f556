using System.Numerics;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws the scene's sprites back to front through the scene's camera, each from the one atlas texture, tinted,
/// mirrored by a negative world scale, and placed on whole canvas pixels so pixel art does not shimmer.
/// </summary>
internal sealed class SpritePainter
{
    private readonly AtlasTexture _atlas;
    private readonly List<SpriteRenderer> _drawn = new();

    public SpritePainter(AtlasTexture atlas) => _atlas = atlas;

    public void Paint(Scene scene, Camera camera, Vector2 canvasSize)
    {
        SpriteRenderer.CollectDrawn(scene, _drawn);
        var pixelsPerUnit = camera.PixelsPerUnit(canvasSize.Y);
        foreach (var renderer in _drawn)
        {
            var sprite = renderer.Sprite!;
            var position = renderer.Transform.Position;
            var scale = renderer.Transform.LossyScale;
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

            var source = AtlasTexture.SourceOf(sprite);
            if (flipX) source.Width = -source.Width;
            if (flipY) source.Height = -source.Height;
            Raylib.DrawTexturePro(_atlas.Texture, source, target, Vector2.Zero, 0f, renderer.Color.ToRaylib());
        }
    }
}
