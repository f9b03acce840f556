using Microsoft.Win32.SafeHandles;

namespace RatRun.Runtime;

/// <summary>
/// One file the log writes to: lines gather in a buffer that goes to disk in one write, and once the file holds
/// its cap it rolls over to "name.1.ext", so a long session never fills the disk.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly byte[] _pending = new byte[32 * 1024];
    private readonly long _maxBytes;
    private SafeFileHandle _handle;
    private int _pendingLength;
    private long _bytes;

    public LogFile(string path, long maxBytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        Path = path;
        _maxBytes = maxBytes;
        _handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        _bytes = RandomAccess.GetLength(_handle);
    }

    public string Path { get; }

    public void Write(ReadOnlySpan<byte> line)
    {
        if (_bytes + line.Length > _maxBytes) RollOver();
        if (_pendingLength + line.Length > _pending.Length) Flush();
        line.CopyTo(_pending.AsSpan(_pendingLength));
        _pendingLength += line.Length;
        _bytes += line.Length;
    }

    public void Flush()
    {
        if (_pendingLength == 0) return;
        RandomAccess.Write(_handle, _pending.AsSpan(0, _pendingLength), _bytes - _pendingLength);
        _pendingLength = 0;
    }

    public void Dispose()
    {
        Flush();
        _handle.Dispose();
    }

    private void RollOver()
    {
        Flush();
        _handle.Dispose();
        var rolled = System.IO.Path.ChangeExtension(Path, null) + ".1" + System.IO.Path.GetExtension(Path);
        File.Move(Path, rolled, overwrite: true);
        _handle = File.OpenHandle(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _bytes = 0;
    }
}
