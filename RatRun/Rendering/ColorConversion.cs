using RuntimeColor = RatRun.Runtime.Color;

namespace RatRun.Desktop.Rendering;

internal static class ColorConversion
{
    /// <summary>A game colour (0 to 1 per channel) as Raylib's bytes.</summary>
    public static Raylib_cs.Color ToRaylib(this RuntimeColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
