namespace RatRun.Runtime;

/// <summary>
/// Writes a number with a fixed count of decimals, character for character as the invariant culture's "F" format
/// does (the exact binary value rounded, a tie to the even digit), in integer arithmetic: the runtime's own way
/// works through big integers and showed in every frame's log lines. Takes the zero and positive numbers below
/// 2^63 parts of the last decimal; anything else is left to the runtime's formatting.
/// </summary>
public static class FixedPointText
{
    public const int MaxDecimals = 9;

    private static readonly ulong[] PowersOfTen = [1, 10, 100, 1_000, 10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000];

    /// <summary>Writes <paramref name="value"/> as "F<paramref name="decimals"/>" would; false where it leaves it to the runtime.</summary>
    public static bool TryFormat(double value, int decimals, Span<char> into, out int written)
    {
        written = 0;
        if (decimals < 0 || decimals > MaxDecimals) return false;
        var bits = BitConverter.DoubleToUInt64Bits(value);
        // negative numbers (and minus zero) keep their sign even when they round to zero: the runtime's care
        if ((long)bits < 0) return false;
        ulong units;
        if (bits == 0) units = 0;
        else if (!TryRound(bits, PowersOfTen[decimals], out units)) return false;
        return TryWriteUnits(units, decimals, into, out written);
    }

    /// <summary>The value times the scale, rounded to the nearest whole number, a tie to the even one.</summary>
    private static bool TryRound(ulong bits, ulong scale, out ulong units)
    {
        units = 0;
        var biased = (int)(bits >> 52);
        // subnormal numbers, infinities and NaN
        if (biased == 0 || biased == 0x7FF) return false;
        var mantissa = (bits & ((1UL << 52) - 1)) | (1UL << 52);
        var exponent = biased - 1075;
        var exact = (UInt128)mantissa * scale;
        if (exponent >= 0)
        {
            if (exponent > 10) return false;
            var whole = exact << exponent;
            if (whole > long.MaxValue) return false;
            units = (ulong)whole;
            return true;
        }
        var shift = -exponent;
        if (shift >= 127) return false;
        var quotient = exact >> shift;
        var rest = exact - (quotient << shift);
        var half = (UInt128)1 << (shift - 1);
        if (rest > half || (rest == half && (quotient & 1) == 1)) quotient++;
        if (quotient > long.MaxValue) return false;
        units = (ulong)quotient;
        return true;
    }

    /// <summary>A whole number of parts of the last decimal, written with its decimal point.</summary>
    internal static bool TryWriteUnits(ulong units, int decimals, Span<char> into, out int written)
    {
        written = 0;
        Span<char> digits = stackalloc char[20];
        var count = 0;
        do
        {
            digits[count++] = (char)('0' + (int)(units % 10));
            units /= 10;
        }
        while (units != 0);
        // at least one digit before the point: 0.062
        while (count <= decimals) digits[count++] = '0';
        var length = count + (decimals > 0 ? 1 : 0);
        if (length > into.Length) return false;
        var at = 0;
        for (var i = count - 1; i >= 0; i--)
        {
            if (i == decimals - 1) into[at++] = '.';
            into[at++] = digits[i];
        }
        written = at;
        return true;
    }

    /// <summary>The count of decimals of an "F" format ("F1", "f3"); -1 for any other format.</summary>
    public static int DecimalsOf(string? format)
    {
        if (format is not { Length: 2 } || (format[0] != 'F' && format[0] != 'f')) return -1;
        var digit = format[1] - '0';
        return digit is >= 0 and <= MaxDecimals ? digit : -1;
    }
}
