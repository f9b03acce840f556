using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>Rectangles compared field by field: a Raylib rectangle's own equality goes through reflection and boxes both sides.</summary>
internal static class Rectangles
{
    public static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
