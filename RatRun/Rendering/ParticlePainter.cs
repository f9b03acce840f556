using System.Numerics;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws the scene's particles over its sprites, through its camera, as plain squares on whole canvas pixels, from the
/// atlas's white pixel (the shapes texture), so they join the sprites' batch. The particle systems are looked up again
/// only when the scene changes or one of them goes.
/// </summary>
internal sealed class ParticlePainter
{
    private readonly List<ParticleSystem> _systems = new();
    private Scene? _scene;
    private int _objectCount = -1;

    public void Paint(Scene scene, Camera camera, Vector2 canvasSize)
    {
        Find(scene);
        var pixelsPerUnit = camera.PixelsPerUnit(canvasSize.Y);
        var shake = new Vector2(camera.DrawOffset.X, -camera.DrawOffset.Y) * pixelsPerUnit;
        foreach (var system in _systems)
        {
            if (!system.Enabled || system.IsRemoved || !system.Object.ActiveInHierarchy) continue;
            foreach (var p in system.Live)
            {
                var side = MathF.Max(1, MathF.Round(p.SizeNow * pixelsPerUnit));
                var centre = camera.WorldToView(p.Position, canvasSize) + shake;
                var square = new Rectangle(MathF.Round(centre.X - side / 2), MathF.Round(centre.Y - side / 2), side, side);
                if (square.X > canvasSize.X || square.Y > canvasSize.Y || square.X + side < 0 || square.Y + side < 0) continue;
                Raylib.DrawRectangleRec(square, p.ColorNow.ToRaylib());
            }
        }
    }

    private void Find(Scene scene)
    {
        var objects = scene.Objects;
        var stale = scene != _scene || objects.Count != _objectCount;
        foreach (var system in _systems) stale |= system.IsRemoved;
        if (!stale) return;
        _scene = scene;
        _objectCount = objects.Count;
        _systems.Clear();
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<ParticleSystem>() is { } system) _systems.Add(system);
    }
}
