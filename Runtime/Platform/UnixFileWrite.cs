using System.Runtime.InteropServices;
using System.Text;

namespace RatRun.Runtime;

/// <summary>
/// Writes a new file and syncs it to the disk through the system's own calls, on Linux: the runtime's file handle is
/// an object, made at every save, and a coin's save comes every few seconds of play. Anything that goes wrong is
/// left to the runtime's way, which does it again and says why, so errors read as they always have.
/// </summary>
internal static class UnixFileWrite
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;
    // read and write for all, less the process's mask: what the runtime creates files with
    private const int ReadWriteForAll = 0x1B6;
    private const int Interrupted = 4;

    /// <summary>Each path as the system takes it, UTF-8 ending in a zero: made once per path.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> Paths = new();

    /// <summary>On Linux, until the system's library or one of its calls could not be found: then never again.</summary>
    public static bool Available { get; private set; } = OperatingSystem.IsLinux();

    /// <summary>Creates or empties <paramref name="path"/>, writes the bytes and syncs them; false if any step failed.</summary>
    public static bool TryWriteAndSync(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return WriteAndSync(path, bytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a system whose C library goes by another name: every save takes the runtime's way from now on
            Available = false;
            return false;
        }
    }

    private static bool WriteAndSync(string path, ReadOnlySpan<byte> bytes)
    {
        var name = Paths.GetOrAdd(path, static p => Encoding.UTF8.GetBytes(p + "\0"));
        int file;
        do file = Open(ref name[0], WriteOnly | Create | Truncate | CloseOnExec, ReadWriteForAll);
        while (file < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (file < 0) return false;
        var written = true;
        while (!bytes.IsEmpty)
        {
            var n = Write(file, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
            if (n <= 0)
            {
                written = false;
                break;
            }
            bytes = bytes[(int)n..];
        }
        var synced = written && Sync(file) == 0;
        var closed = Close(file) == 0;
        return synced && closed;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(ref byte path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int file, ref byte bytes, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int file);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int file);
}
