using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace RatRun.Runtime;

/// <summary>
/// Information and error lines, each with the unscaled time and the frame number, written to capped, rolling
/// files (the data directory's, a small one of the errors alone, and any other asked for) and, when asked, to
/// standard error. Lines are built in a reused buffer and reach the files in large blocks, at most about once a
/// second, or at the end of the frame that wrote an error. A file that cannot be written never stops the game:
/// it is dropped, one line says so, and the log goes on, on standard error if no whole log is left.
/// </summary>
public sealed class RuntimeLog : IDisposable
{
    private const long DefaultMaxFileBytes = 4 * 1024 * 1024;
    private const long DefaultMaxErrorFileBytes = 1024 * 1024;
    private const int FlushAtPendingBytes = 32 * 1024;
    private static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(1);

    private readonly char[] _buffer = new char[4096];
    private readonly byte[] _bytes = new byte[4096 * 3];
    private readonly byte[] _prefix = new byte[64 * 3];
    private int _prefixLength;
    private long _prefixFrame;
    private long _prefixTime;
    private bool _prefixError;
    private int _length;
    private Func<(double time, long frame)> _clock = () => (0, 0);
    private readonly List<LogFile> _files = new();
    private readonly List<(string Path, bool ErrorsOnly, string Reason)> _failures = new();
    private readonly byte[] _stderrPending = new byte[16 * 1024];
    private int _stderrLength;
    private Stream? _stderr;
    private int _pendingBytes;
    private bool _errorWaiting;
    private long _lastFlush = Stopwatch.GetTimestamp();
    private bool _reporting;
    // the error file is made at the first error, so a session without errors leaves none
    private (string Path, long MaxBytes)? _errorFile;

    /// <summary>Lines kept in memory for tests; null unless capturing.</summary>
    public List<(LogLevel Level, string Text)>? Captured { get; private set; }

    public int ErrorCount { get; private set; }

    /// <summary>Where standard error's lines go; the console's unless a test points it elsewhere.</summary>
    internal Func<Stream> OpenStandardError { get; set; } = Console.OpenStandardError;

    internal void UseClock(Func<(double time, long frame)> clock) => _clock = clock;

    /// <summary>Also writes every line to a file, which rolls over to "name.1.ext" once it holds <paramref name="maxBytes"/>.</summary>
    public void WriteToFile(string path, long maxBytes = DefaultMaxFileBytes)
    {
        AddFile(path, maxBytes, errorsOnly: false);
        ReportFailures();
    }

    /// <summary>
    /// Also writes the error lines alone to a small file of their own, so they outlive the rolls of a long
    /// session's whole log.
    /// </summary>
    public void WriteErrorsToFile(string path, long maxBytes = DefaultMaxErrorFileBytes) => _errorFile = (path, maxBytes);

    public void WriteToStandardError(bool on)
    {
        if (!on)
        {
            FlushStandardError();
            _stderr = null;
        }
        else
        {
            _stderr ??= OpenStandardError();
        }
    }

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

    /// <summary>
    /// Writes what is pending when it is worth a write: an error line is waiting, much has gathered, or a second
    /// has passed since the last write. The host calls this once per frame.
    /// </summary>
    public void FlushIfDue()
    {
        if (_pendingBytes == 0) return;
        if (_errorWaiting || _pendingBytes >= FlushAtPendingBytes || Stopwatch.GetElapsedTime(_lastFlush) >= FlushInterval)
            Flush();
    }

    /// <summary>Writes every pending line now.</summary>
    public void Flush()
    {
        for (var i = _files.Count - 1; i >= 0; i--)
        {
            try
            {
                _files[i].Flush();
            }
            catch (Exception e) when (IsFileFault(e))
            {
                Drop(i, e, ReadOnlySpan<byte>.Empty);
            }
        }
        FlushStandardError();
        _pendingBytes = 0;
        _errorWaiting = false;
        _lastFlush = Stopwatch.GetTimestamp();
        ReportFailures();
    }

    public void Dispose()
    {
        Flush();
        foreach (var file in _files) file.Close();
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

    /// <summary>A float as its plain text.</summary>
    internal void AppendFloat(float value)
    {
        if (ShortestFloatText.TryFormat(value, _buffer.AsSpan(_length), out var written)) _length += written;
        else AppendFormattable(value, null);
    }

    /// <summary>A number in a format of its own; a float widens to a double exactly, so "F1" writes the same of both.</summary>
    internal void AppendDecimal<T>(T value, string? format) where T : struct, IBinaryFloatingPointIeee754<T>
    {
        var decimals = FixedPointText.DecimalsOf(format);
        if (decimals >= 0 && FixedPointText.TryFormat(double.CreateTruncating(value), decimals, _buffer.AsSpan(_length), out var written)) _length += written;
        else AppendFormattable(value, format);
    }

    private void AddFile(string path, long maxBytes, bool errorsOnly)
    {
        var full = Path.GetFullPath(path);
        foreach (var file in _files)
            if (file.ErrorsOnly == errorsOnly && Path.GetFullPath(file.Path) == full) return;
        try
        {
            _files.Add(new LogFile(path, maxBytes, errorsOnly));
        }
        catch (Exception e) when (IsFileFault(e))
        {
            _failures.Add((path, errorsOnly, e.Message));
            if (!HasWholeLog()) WriteToStandardError(true);
        }
    }

    private void Commit(LogLevel level)
    {
        var error = level == LogLevel.Error;
        if (error) ErrorCount++;
        var message = _buffer.AsSpan(0, _length);
        ShowControlCharactersAsQuestionMarks(message);
        Captured?.Add((level, message.ToString()));
        if (error && _errorFile is var (errorPath, errorMaxBytes))
        {
            _errorFile = null;
            AddFile(errorPath, errorMaxBytes, errorsOnly: true);
        }
        if (_files.Count == 0 && _stderr == null) return;

        var line = EncodeLine(error, message);
        if (_stderr != null) WriteToStandardErrorBuffer(line);
        for (var i = _files.Count - 1; i >= 0; i--)
        {
            var file = _files[i];
            if (file.ErrorsOnly && !error) continue;
            try
            {
                file.Write(line);
            }
            catch (Exception e) when (IsFileFault(e))
            {
                Drop(i, e, line);
            }
        }
        _pendingBytes += line.Length;
        _errorWaiting |= error;
        ReportFailures();
    }

    /// <summary>
    /// A line carries no terminal escapes, bells or carriage returns, whatever text went into it; line breaks stay,
    /// for the lines of a stack trace, so text from outside the game is quoted where it is logged.
    /// </summary>
    private static void ShowControlCharactersAsQuestionMarks(Span<char> message)
    {
        foreach (ref var c in message)
            if (char.IsControl(c) && c != '\n') c = '?';
    }

    /// <summary>The line in bytes: "[time s #frame] LEVEL message\n".</summary>
    private ReadOnlySpan<byte> EncodeLine(bool error, ReadOnlySpan<char> message)
    {
        var (time, frame) = _clock();
        // the lines of one frame share their beginning: it is written once a frame and level
        if (frame != _prefixFrame || BitConverter.DoubleToInt64Bits(time) != _prefixTime || error != _prefixError || _prefixLength == 0)
        {
            _prefixLength = EncodePrefix(error, time, frame, _prefix);
            _prefixFrame = frame;
            _prefixTime = BitConverter.DoubleToInt64Bits(time);
            _prefixError = error;
        }
        _prefix.AsSpan(0, _prefixLength).CopyTo(_bytes);
        var n = _prefixLength;
        n += Encoding.UTF8.GetBytes(message, _bytes.AsSpan(n));
        _bytes[n++] = (byte)'\n';
        return _bytes.AsSpan(0, n);
    }

    private static int EncodePrefix(bool error, double time, long frame, byte[] into)
    {
        Span<char> prefix = stackalloc char[64];
        var p = 0;
        prefix[p++] = '[';
        if (!FixedPointText.TryFormat(time, 3, prefix[p..], out var w)) time.TryFormat(prefix[p..], out w, "F3", CultureInfo.InvariantCulture);
        p += w;
        " #".AsSpan().CopyTo(prefix[p..]); p += 2;
        frame.TryFormat(prefix[p..], out w, default, CultureInfo.InvariantCulture); p += w;
        var tag = error ? "] ERROR " : "] INFO ";
        tag.AsSpan().CopyTo(prefix[p..]); p += tag.Length;
        return Encoding.UTF8.GetBytes(prefix[..p], into);
    }

    /// <summary>
    /// Gives up a file that failed. Its lines not yet on disk, and the one it was taking, go on to standard error
    /// when no whole log is left, so nothing written before the failure is lost.
    /// </summary>
    private void Drop(int index, Exception fault, ReadOnlySpan<byte> line)
    {
        var file = _files[index];
        _files.RemoveAt(index);
        file.Close();
        _failures.Add((file.Path, file.ErrorsOnly, fault.Message));
        if (HasWholeLog()) return;
        var wasOn = _stderr != null;
        WriteToStandardError(true);
        if (file.ErrorsOnly) return;
        WriteToStandardErrorBuffer(file.Unwritten);
        if (!wasOn) WriteToStandardErrorBuffer(line);
    }

    /// <summary>One error line for each file given up, written once the line that found the fault is done.</summary>
    private void ReportFailures()
    {
        if (_reporting || _failures.Count == 0) return;
        _reporting = true;
        try
        {
            while (_failures.Count > 0)
            {
                var (path, errorsOnly, reason) = _failures[0];
                _failures.RemoveAt(0);
                if (!HasWholeLog()) WriteToStandardError(true);
                // with no whole log left the one line about it says where the lines go; the error file adds nothing
                if (errorsOnly && !HasWholeLog()) continue;
                var which = errorsOnly ? "The error log" : "The log";
                var goesOn = HasWholeLog() ? "the log goes on in its other files" : "from now on the log goes to standard error";
                Error($"{which} cannot be written to {path} ({reason}); {goesOn}.");
                Flush();
            }
        }
        finally
        {
            _reporting = false;
        }
    }

    private bool HasWholeLog()
    {
        foreach (var file in _files)
            if (!file.ErrorsOnly) return true;
        return false;
    }

    private void WriteToStandardErrorBuffer(ReadOnlySpan<byte> bytes)
    {
        if (_stderr == null) return;
        if (_stderrLength + bytes.Length > _stderrPending.Length) FlushStandardError();
        if (bytes.Length > _stderrPending.Length)
        {
            WriteStandardError(bytes);
            return;
        }
        bytes.CopyTo(_stderrPending.AsSpan(_stderrLength));
        _stderrLength += bytes.Length;
    }

    private void FlushStandardError()
    {
        if (_stderrLength == 0) return;
        WriteStandardError(_stderrPending.AsSpan(0, _stderrLength));
        _stderrLength = 0;
    }

    private void WriteStandardError(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _stderr?.Write(bytes);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // standard error closed: there is nowhere left to say so
            _stderr = null;
        }
    }

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
