using RatRun.Runtime;

namespace RatRun.Tests.Screens;

/// <summary>Contrast of text on its background, as the web's accessibility guidelines measure it (1 to 21).</summary>
internal static class Contrast
{
    /// <summary>What every text of the game must reach against whatever can pass behind it.</summary>
    public const double Least = 4.5;

    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> drawn over an opaque <paramref name="under"/>, blended as the painter blends (in display values).</summary>
    public static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
