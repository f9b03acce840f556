/*
 * Checks a formatter that writes a float into a character span as the runtime's plain invariant
 * text, with the fewest digits that still read back as the same float. The Format helper turns a
 * refusal into null, so tables can name refused values and the seeded sweep can pass over them.
 */
using System.Globalization;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

/// <summary>The log's own writing of a float is character for character the float's plain invariant text.</summary>
public class ShortestFloatTextTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1f, "1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 60f, "0.016666668")]
    [InlineData(16.6666f, "16.6666")]
    // exactly between two of the fewest decimals: the even one
    [InlineData(3390.96875f, "3390.9688")]
    [InlineData(3391.21875f, "3391.2188")]
    // a power of two has its nearer neighbour below
    [InlineData(4096f, "4096")]
    [InlineData(999999.94f, "999999.94")]
    public void ItWritesWhatTheRuntimeWrites(float value, string expected)
    {
        Assert.Equal(expected, value.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected, Format(value));
    }

    [Theory]
    [InlineData(-0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e-5f)]
    [InlineData(1e7f)]
    public void WhatItDoesNotTakeIsLeftToTheRuntime(float value) => Assert.Null(Format(value));

    [Fact]
    public void ItAgreesWithTheRuntimeOverAPlayClockAndFloatsOfEveryMagnitudeItTakes()
    {
        var random = new Random(24);
        var clock = 0f;
        // The bit patterns of positive floats rise with their values, so a random pattern between
        // these two bounds spreads the picks over the magnitudes. Picking by value would put
        // nearly all of them near 1e6.
        var low = BitConverter.SingleToUInt32Bits(1e-4f);
        var high = BitConverter.SingleToUInt32Bits(1e6f);
        for (var i = 0; i < 100_000; i++)
        {
            // The rounding error of each addition stays in the sum, giving the long, uneven
            // decimals of a real clock.
            clock += 1f / 60f;
            foreach (var value in new[] { clock, BitConverter.UInt32BitsToSingle((uint)random.NextInt64(low, high)) })
            {
                var text = Format(value);
                if (text != null) Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
            }
        }
    }

    [Fact]
    public void ALogLineWritesTheSameWhateverTheRuntimeWouldHave()
    {
        var log = new RuntimeLog();
        log.StartCapture();
        // The runtime writes 1e-7 as "1E-07", a form with an exponent, here beside plain decimals
        // in the same line.
        log.Info($"{12.45f} {-0.5f} {1e-7f} {3390.96875f}");
        Assert.Equal(FormattableString.Invariant($"{12.45f} {-0.5f} {1e-7f} {3390.96875f}"), log.Captured![0].Text);
    }

    private static string? Format(float value)
    {
        Span<char> into = stackalloc char[64];
        return ShortestFloatText.TryFormat(value, into, out var written) ? new string(into[..written]) : null;
    }
}
