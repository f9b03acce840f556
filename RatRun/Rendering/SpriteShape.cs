using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <param name="Visible">The sprite's pixels that are not wholly transparent, in atlas pixels; empty when none are.</param>
/// <param name="Opaque">Every pixel of <paramref name="Visible"/> is fully opaque, so it can be drawn without blending.</param>
internal readonly record struct SpriteShape(Rectangle Visible, bool Opaque);
