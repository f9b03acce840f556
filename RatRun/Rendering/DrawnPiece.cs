using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>A sprite to draw: where from in the atlas (a negative size mirrors it), where to on the canvas, its tint, and whether it may be drawn without blending.</summary>
internal readonly record struct DrawnPiece(Rectangle Source, Rectangle Target, Color Tint, bool Opaque);
