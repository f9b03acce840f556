using System.Runtime.CompilerServices;
using RatRun.Runtime;

namespace RatRun.Game.Autoplay;

/// <summary>A box by its four edges, for the many quick tests of a look-ahead.</summary>
internal readonly record struct Edges(float Left, float Bottom, float Right, float Top)
{
    public static Edges Of(BoxBounds box) => new(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y);

    /// <summary>How far apart two boxes are along the axis that parts them most; 0 or less when they touch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float GapTo(in Edges other) => Math.Max(
        Math.Max(other.Left - Right, Left - other.Right),
        Math.Max(other.Bottom - Top, Bottom - other.Top));
}
