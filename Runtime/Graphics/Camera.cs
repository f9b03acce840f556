using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// An orthographic view centred on its object's world position: <see cref="OrthographicSize"/> world units from the
/// centre to the top edge; the width follows the window's aspect. World y points up, screen y down.
/// The host draws through the first active camera of the scene.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>
    /// A shift of the picture in world units (a screen shake): the host adds it when it draws the world; the camera
    /// itself, and all the game sees through it, stays where it is.
    /// </summary>
    public Vector2 DrawOffset { get; set; }

    public Vector2 Centre => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>Screen pixels per world unit for a view this many pixels high.</summary>
    public float PixelsPerUnit(float viewHeight) => viewHeight / (2f * OrthographicSize);

    public Vector2 WorldToView(Vector2 world, Vector2 viewSize)
    {
        var scale = PixelsPerUnit(viewSize.Y);
        var centre = Centre;
        return new Vector2(viewSize.X / 2f + (world.X - centre.X) * scale, viewSize.Y / 2f - (world.Y - centre.Y) * scale);
    }

    /// <summary>The first switched-on camera on an active object, in scene order.</summary>
    public static Camera? FindMain(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsLive) continue;
            var camera = objects[i].GetComponent<Camera>();
            if (camera != null && camera.Enabled) return camera;
        }
        return null;
    }
}
