namespace RatRun.Runtime.Replay;

/// <summary>
/// How a frame is laid out in a replay: a byte of flags saying what changed from the frame before, then only those
/// parts. The duration is a difference in ten-thousandths of a second from the frame before (what the window feeds)
/// or, for any other value, its four bytes. Keys, axes and controls are named by their number in a table that
/// grows as names first appear, spelt out the first time.
/// </summary>
internal static class ReplayFrameFormat
{
    public const int DurationChanged = 1;
    public const int DurationRaw = 2;
    public const int Keys = 4;
    public const int AxesChanged = 8;
    public const int Pointer = 16;
    public const int Marks = 32;
    public const int KnownFlags = 63;

    // what a key entry says, sharing the varint of the key's number
    public const int KeyHeld = 0;
    public const int KeyLetGo = 1;
    public const int KeyDown = 2;
    public const int KeyUp = 3;
    public const int Kinds = 4;

    /// <summary>More distinct names than any game has keys, axes and pad buttons.</summary>
    public const int MaxNames = 1024;

    public const int MaxNameBytes = 64;

    /// <summary>The duration as whole ten-thousandths of a second, when it is exactly such a value as the window feeds.</summary>
    public static bool TryQuanta(float duration, out int quanta)
    {
        quanta = 0;
        if (!float.IsFinite(duration) || duration < 0 || duration > 1) return false;
        quanta = (int)Math.Round(duration * 10000d);
        return BitConverter.SingleToInt32Bits(GameTime.RoundFrameDuration(quanta / 10000d)) == BitConverter.SingleToInt32Bits(duration);
    }
}
