using System.Numerics;

namespace RatRun.Desktop.Window;

/// <summary>
/// Where the fixed-size canvas sits in a window of any size: scaled as large as fits, centred, with black bars
/// on the sides left over (letterbox), so the picture keeps its shape.
/// </summary>
public readonly record struct CanvasView(float X, float Y, float Width, float Height, float Scale)
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    public static CanvasView Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasView(0, 0, 0, 0, 0);
        var scale = MathF.Min(windowWidth / (float)CanvasWidth, windowHeight / (float)CanvasHeight);
        var width = CanvasWidth * scale;
        var height = CanvasHeight * scale;
        return new CanvasView((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height, scale);
    }

    /// <summary>The window is exactly the canvas: no scaling, no bars.</summary>
    public bool IsOneToOne => X == 0 && Y == 0 && Scale == 1f;

    /// <summary>A window point (for example the mouse) in canvas pixels; points on the bars fall outside the canvas.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) =>
        Scale <= 0 ? Vector2.Zero : new Vector2((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale);
}
