namespace RatRun.Runtime;

/// <summary>
/// Writes a float as its plain text does ("12.45"): the fewest decimals that read back as the same float, and of
/// those the nearest to it (the even one of two as near), character for character as the invariant culture writes it, in integer arithmetic (the
/// runtime's own way showed in the log line every frame writes of the play time). Takes 0 and the positive numbers
/// from 0.0001 up to a million, which are written without an exponent; anything else is left to the runtime.
/// </summary>
public static class ShortestFloatText
{
    private const float Smallest = 1e-4f;
    private const float Largest = 1e6f;

    private static readonly ulong[] PowersOfTen = [1, 10, 100, 1_000, 10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000];

    /// <summary>Writes <paramref name="value"/> as its ToString() would; false where it leaves it to the runtime.</summary>
    public static bool TryFormat(float value, Span<char> into, out int written)
    {
        written = 0;
        var bits = BitConverter.SingleToUInt32Bits(value);
        if (bits == 0) return FixedPointText.TryFormat(0, 0, into, out written);
        // below the smallest: negative numbers, minus zero, NaN (above it) and the tiny ones; and the huge ones
        if (!(value >= Smallest && value < Largest)) return false;

        var mantissa = (bits & 0x7FFFFF) | 0x800000;
        // value = mantissa * 2^-shift, and within the range the shift is 4 to 37
        var shift = 150 - (int)(bits >> 23);
        // the numbers that read back as this float lie between the midpoints to its neighbours, the midpoints
        // included when the mantissa is even (a tie reads to the even one); below a power of two the neighbour is nearer
        var nearerBelow = (bits & 0x7FFFFF) == 0;
        var even = (mantissa & 1) == 0;
        for (var decimals = 0; decimals < PowersOfTen.Length; decimals++)
        {
            var scale = PowersOfTen[decimals];
            // the value times 10^decimals is mantissa * scale / 2^shift; its nearest whole numbers are the candidates
            var exact = (UInt128)mantissa * scale;
            var floor = (ulong)(exact >> shift);
            var best = -1L;
            UInt128 bestDistance = UInt128.MaxValue;
            for (var candidate = floor == 0 ? 0UL : floor - 1; candidate <= floor + 2; candidate++)
            {
                if (!ReadsBack(candidate, mantissa, scale, shift, nearerBelow, even)) continue;
                var at = (UInt128)candidate << shift;
                var distance = at > exact ? at - exact : exact - at;
                // two equally near: the even one, as a tie rounds
                if (distance > bestDistance || (distance == bestDistance && candidate % 2 == 1)) continue;
                best = (long)candidate;
                bestDistance = distance;
            }
            if (best >= 0) return FixedPointText.TryWriteUnits((ulong)best, decimals, into, out written);
        }
        return false;
    }

    /// <summary>
    /// Whether candidate / 10^decimals lies among the numbers that read back as the float: compared with the
    /// midpoints, all scaled by 10^decimals * 2^(shift + 2) so that every side is a whole number.
    /// </summary>
    private static bool ReadsBack(ulong candidate, uint mantissa, ulong scale, int shift, bool nearerBelow, bool even)
    {
        var at = (UInt128)candidate << (shift + 2);
        var high = (UInt128)(4UL * mantissa + 2) * scale;
        var low = (UInt128)(4UL * mantissa - (nearerBelow ? 1UL : 2UL)) * scale;
        return even ? at >= low && at <= high : at > low && at < high;
    }
}
