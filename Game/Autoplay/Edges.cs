using System.Runtime.CompilerServices;
using RatRun.Runtime;

namespace RatRun.Game.Autoplay;

/// <summary>A box by its four edges, for the many quick tests of a look-ahead.</summary>
internal readonly record struct Edges(float Left, float Bottom, float Right, float Top)
{
    public static Edges Of(BoxBounds box) => new(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y);

    /// <summary>How far apart two boxes are along the axis that parts them most; 0 or less when they touch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float GapTo(in Edges other) => Larger(
        Larger(other.Left - Right, Left - other.Right),
        Larger(other.Bottom - Top, Bottom - other.Top));

    /// <summary>
    /// The larger of two finite numbers, by one comparison: the look-ahead asks it for every box at every step, and
    /// <see cref="Math.Max(float, float)"/> spends more instructions on the not-a-number and signed-zero cases that
    /// finite edges never give (two equal gaps are the same value, whatever the sign of a zero).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Larger(float a, float b) => a > b ? a : b;

    /// <summary>The smaller of two finite numbers, by one comparison, as <see cref="Larger"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smaller(float a, float b) => a < b ? a : b;
}
