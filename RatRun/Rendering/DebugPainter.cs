/*
 * Projects world-space debug lines and collider bounds through the camera and draws them at once,
 * keeping nothing between frames, so it has to run after whatever it should lie on top of.
 */
using System.Numerics;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>The development view (F3): the lines game code drew this frame and the outline of every collider.</summary>
internal sealed class DebugPainter
{
    private static readonly Raylib_cs.Color SolidOutline = new(80, 255, 120, 255);
    private static readonly Raylib_cs.Color TriggerOutline = new(255, 200, 40, 255);

    public void Paint(Engine engine, Camera camera, Vector2 canvasSize)
    {
        foreach (var line in engine.Debug.Lines)
        {
            var start = camera.WorldToView(new Vector2(line.Start.X, line.Start.Y), canvasSize);
            var end = camera.WorldToView(new Vector2(line.End.X, line.End.Y), canvasSize);
            Raylib.DrawLineEx(start, end, 2f, line.Color.ToRaylib());
        }

        foreach (var o in engine.Scene.Objects)
        {
            if (!o.ActiveInHierarchy || o.IsRemoved) continue;
            foreach (var component in o.Components)
            {
                // A disabled or removed collider fails this pattern too, even on an active object.
                if (component is not Collider { Enabled: true, IsRemoved: false } collider) continue;
                var bounds = collider.Bounds;
                // World Y grows upwards and canvas Y downwards, so the top-left corner takes
                // Max.Y: bounds (0,0) to (2,1) give corners (0,1) and (2,0), keeping the box's
                // height positive.
                var topLeft = camera.WorldToView(new Vector2(bounds.Min.X, bounds.Max.Y), canvasSize);
                var bottomRight = camera.WorldToView(new Vector2(bounds.Max.X, bounds.Min.Y), canvasSize);
                var box = new Rectangle(topLeft, bottomRight - topLeft);
                // Thickness is in canvas pixels, so camera zoom does not change it.
                Raylib.DrawRectangleLinesEx(box, 2f, collider.IsTrigger ? TriggerOutline : SolidOutline);
            }
        }
    }
}
