/*
 * Lets an interpolated string given to RuntimeLog's Info or Error write its pieces into that log's
 * line buffer. The compiler constructs the handler first, which restarts the line, then appends
 * the pieces in order, and only then does the log method run and commit the line.
 */
using System.Runtime.CompilerServices;

namespace RatRun.Runtime;

/// <summary>
/// Builds a log line straight into the log's reused buffer, so writing numbers and texts allocates nothing.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    private readonly RuntimeLog _log;

    /// <summary>
    /// The compiler's pattern requires both counts; they go unused because the buffer has a fixed
    /// size and Append cuts text that exceeds it.
    /// </summary>
    public LogLineHandler(int literalLength, int formattedCount, RuntimeLog log)
    {
        _log = log;
        log.BeginLine();
    }

    public void AppendLiteral(string text) => _log.Append(text.AsSpan());

    /// <summary>
    /// A null string adds nothing, since its span is empty.
    /// </summary>
    public void AppendFormatted(string? text) => _log.Append(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text) => _log.Append(text);

    // numbers have their own overloads so they are never boxed
    public void AppendFormatted(int value) => _log.AppendFormattable(value, null);
    public void AppendFormatted(int value, string? format) => _log.AppendFormattable(value, format);
    public void AppendFormatted(long value) => _log.AppendFormattable(value, null);
    public void AppendFormatted(long value, string? format) => _log.AppendFormattable(value, format);
    public void AppendFormatted(float value) => _log.AppendFloat(value);
    /// <summary>
    /// With "F1", 2.25 becomes 22.5 tenths, the tie goes to the even 22, and "2.2" is written.
    /// </summary>
    public void AppendFormatted(float value, string? format) => _log.AppendDecimal(value, format);
    public void AppendFormatted(double value) => _log.AppendFormattable(value, null);
    public void AppendFormatted(double value, string? format) => _log.AppendDecimal(value, format);
    public void AppendFormatted(bool value) => _log.Append(value ? "True" : "False");

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format)
    {
        // Null fails this test and is written as "Null"; types without span formatting use
        // ToString, ignoring the format.
        if (value is ISpanFormattable formattable) _log.AppendFormattable(formattable, format);
        else _log.Append((value?.ToString() ?? "Null").AsSpan());
    }
}
