using System.Globalization;
using System.Text;

namespace RatRun.Runtime;

/// <summary>
/// Information and error lines, each with the unscaled time and the frame number, written to a capped,
/// rolling file in the data directory and, when asked, to standard error. Lines are built in a reused buffer.
/// </summary>
public sealed class RuntimeLog : IDisposable
{
    private const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    private readonly char[] _buffer = new char[4096];
    private readonly byte[] _bytes = new byte[4096 * 3];
    private int _length;
    private Func<(double time, long frame)> _clock = () => (0, 0);
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _file;
    private readonly byte[] _pending = new byte[32 * 1024];
    private int _pendingLength;
    private string? _filePath;
    private long _maxFileBytes = DefaultMaxFileBytes;
    private long _fileBytes;
    private Stream? _stderr;

    /// <summary>Lines kept in memory for tests; null unless capturing.</summary>
    public List<(LogLevel Level, string Text)>? Captured { get; private set; }

    public int ErrorCount { get; private set; }

    internal void UseClock(Func<(double time, long frame)> clock) => _clock = clock;

    /// <summary>Writes to a file that rolls over to "name.1.ext" once it holds <paramref name="maxBytes"/>.</summary>
    public void WriteToFile(string path, long maxBytes = DefaultMaxFileBytes)
    {
        Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _filePath = path;
        _maxFileBytes = maxBytes;
        _file = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        _fileBytes = RandomAccess.GetLength(_file);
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
        if (_file == null || _pendingLength == 0) return;
        RandomAccess.Write(_file, _pending.AsSpan(0, _pendingLength), _fileBytes - _pendingLength);
        _pendingLength = 0;
    }

    public void Dispose()
    {
        Flush();
        _file?.Dispose();
        _file = null;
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
        if (_file == null && _stderr == null) return;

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
        if (_file != null)
        {
            if (_fileBytes + n > _maxFileBytes) RollOver();
            if (_pendingLength + n > _pending.Length) Flush();
            line.CopyTo(_pending.AsSpan(_pendingLength));
            _pendingLength += n;
            _fileBytes += n;
        }
    }

    private void RollOver()
    {
        Flush();
        _file!.Dispose();
        var path = _filePath!;
        var rolled = Path.ChangeExtension(path, null) + ".1" + Path.GetExtension(path);
        File.Move(path, rolled, overwrite: true);
        _file = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _fileBytes = 0;
    }
}
