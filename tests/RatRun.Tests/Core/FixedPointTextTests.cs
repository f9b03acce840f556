/*
 * Compares a formatter that writes a double with a set number of decimals into a character span
 * against the runtime's own invariant "F" text. Tables pin down rounding and the values the
 * formatter turns away, and a seeded sweep compares the two over many magnitudes. One more test
 * sends taken and refused values through a single log line.
 */
using System.Globalization;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

/// <summary>The log's own fixed-decimals writing is character for character the invariant "F" format.</summary>
public class FixedPointTextTests
{
    [Theory]
    // ties go to the even digit; what only looks like a tie is the binary value above or below it
    [InlineData(0.25, 1, "0.2")]
    [InlineData(0.75, 1, "0.8")]
    [InlineData(2.5, 0, "2")]
    [InlineData(0.0625, 3, "0.062")]
    [InlineData(0.1875, 3, "0.188")]
    [InlineData(0.0005, 3, "0.001")]
    [InlineData(0.05, 1, "0.1")]
    [InlineData(0.0, 3, "0.000")]
    [InlineData(9.96, 1, "10.0")]
    [InlineData(1e-9, 9, "0.000000001")]
    [InlineData(123456.0005, 3, "123456.000")]
    [InlineData(5e15, 2, "5000000000000000.00")]
    public void ItWritesWhatTheRuntimeWrites(double value, int decimals, string expected)
    {
        // Holding the runtime to the table first means a wrong expected text fails here and is not
        // blamed on the formatter.
        Assert.Equal(expected, value.ToString("F" + decimals, CultureInfo.InvariantCulture));
        Assert.Equal(expected, Format(value, decimals));
    }

    [Theory]
    [InlineData(-0.25)]
    [InlineData(-0.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e300)]
    [InlineData(4.9e-324)]
    public void WhatItDoesNotTakeIsLeftToTheRuntime(double value)
    {
        // 1e300 with one decimal needs 303 characters, so with 400 no refusal here comes from lack
        // of room.
        Span<char> into = stackalloc char[400];
        Assert.False(FixedPointText.TryFormat(value, 1, into, out _));
    }

    [Fact]
    public void ItAgreesWithTheRuntimeOverClocksTiesAndEveryMagnitude()
    {
        var random = new Random(24);
        var values = new List<(double, int)>();
        double clock = 0;
        float seconds = 0;
        for (var i = 0; i < 20_000; i++)
        {
            clock += 1f / 60f;
            seconds += 1f / 60f;
            values.Add((clock, 3));
            values.Add((seconds, 1));
            // Dividing by a power of two from 2 to 2^23 gives exact binary fractions, so true ties
            // turn up: 1/4 at one decimal is exactly 0.25.
            values.Add((random.Next(0, 1 << 20) / (double)(1 << random.Next(1, 24)), random.Next(0, 10)));
            values.Add((random.NextDouble() * Math.Pow(10, random.Next(-12, 19)), random.Next(0, 10)));
        }
        foreach (var (value, decimals) in values)
        {
            var text = Format(value, decimals);
            // Null means the value was refused, which leaves no text to compare.
            if (text != null) Assert.Equal(value.ToString("F" + decimals, CultureInfo.InvariantCulture), text);
        }
    }

    [Fact]
    public void ALogLineWritesTheSameWhateverTheRuntimeWouldHave()
    {
        var log = new RuntimeLog();
        log.StartCapture();
        log.Info($"Tiempo Anuncio: {12.45f:F1} {0.0625:F3} {-0.25f:F1} {1.5:F}");
        Assert.Equal(FormattableString.Invariant($"Tiempo Anuncio: {12.45f:F1} {0.0625:F3} {-0.25f:F1} {1.5:F}"), log.Captured![0].Text);
    }

    [Fact]
    public void ATooSmallBufferTakesNothing()
    {
        // "12.50" needs five characters; the count must be zero as well, so a caller never takes
        // half a number.
        Span<char> into = stackalloc char[3];
        Assert.False(FixedPointText.TryFormat(12.5, 2, into, out var written));
        Assert.Equal(0, written);
    }

    private static string? Format(double value, int decimals)
    {
        Span<char> into = stackalloc char[64];
        return FixedPointText.TryFormat(value, decimals, into, out var written) ? new string(into[..written]) : null;
    }
}
