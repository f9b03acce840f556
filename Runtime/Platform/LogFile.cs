using Microsoft.Win32.SafeHandles;

namespace RatRun.Runtime;

/// <summary>
/// One file the log writes to: lines gather in a buffer that goes to disk in one write, and once the file holds
/// its cap it rolls over to "name.1.ext", so a long session never fills the disk. Opening, writing and rolling
/// over throw the file system's own exceptions; the log decides what a failure means.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly byte[] _pending = new byte[64 * 1024];
    private readonly long _maxBytes;
    private SafeFileHandle? _handle;
    private int _pendingLength;
    private long _bytes;

    public LogFile(string path, long maxBytes, bool errorsOnly)
    {
        Path = path;
        _maxBytes = maxBytes;
        ErrorsOnly = errorsOnly;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        _bytes = RandomAccess.GetLength(_handle);
    }

    public string Path { get; }

    /// <summary>Takes only the error lines.</summary>
    public bool ErrorsOnly { get; }

    public int PendingBytes => _pendingLength;

    /// <summary>Lines taken but not yet on disk: what a failed file hands on, so they are not lost.</summary>
    public ReadOnlySpan<byte> Unwritten => _pending.AsSpan(0, _pendingLength);

    public void Write(ReadOnlySpan<byte> line)
    {
        if (_bytes + line.Length > _maxBytes) RollOver();
        if (_pendingLength + line.Length > _pending.Length) Flush();
        line = line[..Math.Min(line.Length, _pending.Length)];
        line.CopyTo(_pending.AsSpan(_pendingLength));
        _pendingLength += line.Length;
        _bytes += line.Length;
    }

    public void Flush()
    {
        if (_pendingLength == 0 || _handle == null) return;
        RandomAccess.Write(_handle, _pending.AsSpan(0, _pendingLength), _bytes - _pendingLength);
        _pendingLength = 0;
    }

    /// <summary>Closes the file without writing what is pending (after a failure, or when dropped).</summary>
    public void Close()
    {
        _handle?.Dispose();
        _handle = null;
    }

    public void Dispose()
    {
        try
        {
            Flush();
        }
        finally
        {
            Close();
        }
    }

    private void RollOver()
    {
        Flush();
        Close();
        var rolled = System.IO.Path.ChangeExtension(Path, null) + ".1" + System.IO.Path.GetExtension(Path);
        File.Move(Path, rolled, overwrite: true);
        _handle = File.OpenHandle(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _bytes = 0;
    }
}
