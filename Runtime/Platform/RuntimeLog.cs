using System.Globalization;
using System.Text;

namespace RatRun.Runtime;

/// <summary>
/// Information and error lines, each with the unscaled time and the frame number, written to capped, rolling
/// files (the data directory's, and any other asked for) and, when asked, to standard error. Lines are built in
/// a reused buffer.
/// </summary>
public sealed class RuntimeLog : IDisposable
{
    private const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    private readonly char[] _buffer = new char[4096];
    private readonly byte[] _bytes = new byte[4096 * 3];
    private int _length;
    private Func<(double time, long frame)> _clock = () => (0, 0);
    private readonly List<LogFile> _files = new();
    private Stream? _stderr;

    /// <summary>Lines kept in memory for tests; null unless capturing.</summary>
    public List<(LogLevel Level, string Text)>? Captured { get; private set; }

    public int ErrorCount { get; private set; }

    internal void UseClock(Func<(double time, long frame)> clock) => _clock = clock;

    /// <summary>Also writes to a file, which rolls over to "name.1.ext" once it holds <paramref name="maxBytes"/>.</summary>
    public void WriteToFile(string path, long maxBytes = DefaultMaxFileBytes)
    {
        var full = Path.GetFullPath(path);
        foreach (var file in _files)
            if (Path.GetFullPath(file.Path) == full) return;
        _files.Add(new LogFile(path, maxBytes));
    }

    public void WriteToStandardError(bool on) => _stderr = on ? Console.OpenStandardError() : null;

    public void StartCapture() => Captured = new List<(LogLevel, string)>();

    public void Info([System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("")] ref LogLineHandler line) =>
        Commit(LogLevel.Information);

    public void Error([System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("")] ref LogLineHandler line) =>
        Commit(LogLevel.Error);

    public void Info(string text)
    {
        BeginLine();
        Append(text.AsSpan());
        Commit(LogLevel.Information);
    }

    public void Error(string text)
    {
        BeginLine();
        Append(text.AsSpan());
        Commit(LogLevel.Error);
    }

    /// <summary>Pushes buffered lines to disk (the host calls this once per frame and at exit).</summary>
    public void Flush()
    {
        foreach (var file in _files) file.Flush();
    }

    public void Dispose()
    {
        foreach (var file in _files) file.Dispose();
        _files.Clear();
    }

    internal void BeginLine()
    {
        _length = 0;
    }

    internal void Append(ReadOnlySpan<char> text)
    {
        var room = _buffer.Length - _length;
        if (text.Length > room) text = text[..room];
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    internal void AppendFormattable<T>(T value, string? format) where T : ISpanFormattable
    {
        if (value.TryFormat(_buffer.AsSpan(_length), out var written, format, CultureInfo.InvariantCulture))
            _length += written;
    }

    private void Commit(LogLevel level)
    {
        if (level == LogLevel.Error) ErrorCount++;
        var message = _buffer.AsSpan(0, _length);
        Captured?.Add((level, message.ToString()));
        if (_files.Count == 0 && _stderr == null) return;

        // prefix "[time s #frame] LEVEL " is written in front of the message, in bytes
        var (time, frame) = _clock();
        Span<char> prefix = stackalloc char[64];
        var p = 0;
        prefix[p++] = '[';
        time.TryFormat(prefix[p..], out var w, "0.000", CultureInfo.InvariantCulture); p += w;
        " #".AsSpan().CopyTo(prefix[p..]); p += 2;
        frame.TryFormat(prefix[p..], out w, default, CultureInfo.InvariantCulture); p += w;
        var tag = level == LogLevel.Error ? "] ERROR " : "] INFO ";
        tag.AsSpan().CopyTo(prefix[p..]); p += tag.Length;

        var n = Encoding.UTF8.GetBytes(prefix[..p], _bytes);
        n += Encoding.UTF8.GetBytes(message, _bytes.AsSpan(n));
        _bytes[n++] = (byte)'\n';
        var line = _bytes.AsSpan(0, n);
        _stderr?.Write(line);
        foreach (var file in _files) file.Write(line);
    }
}
