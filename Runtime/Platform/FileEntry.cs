using System.Runtime.InteropServices;

namespace RatRun.Runtime;

/// <summary>What sits at a path, found without opening it: opening a FIFO for reading waits for a writer forever.</summary>
public enum FileEntryKind
{
    Missing,
    RegularFile,

    /// <summary>A directory, FIFO, socket or device.</summary>
    NotARegularFile,

    /// <summary>Something is there, or may be, but it cannot be looked at (a folder on the way that cannot be searched).</summary>
    Inaccessible,
}

public static class FileEntry
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int TypeOffsetInStatx = 28;
    private const int TypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;
    private const int NotImplemented = 38;

    /// <summary>What <paramref name="path"/> names, following symbolic links.</summary>
    public static FileEntryKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && OfLinux(path) is { } kind) return kind;
        if (Directory.Exists(path)) return FileEntryKind.NotARegularFile;
        return File.Exists(path) ? FileEntryKind.RegularFile : FileEntryKind.Missing;
    }

    // statx rather than stat: its mode field sits at one offset on every Linux architecture
    private static FileEntryKind? OfLinux(string path)
    {
        var status = new byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentDirectory, path, 0, StatxType, status);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if (result == 0)
        {
            var mode = BitConverter.ToUInt16(status, TypeOffsetInStatx);
            return (mode & TypeMask) == RegularFileType ? FileEntryKind.RegularFile : FileEntryKind.NotARegularFile;
        }
        return Marshal.GetLastPInvokeError() switch
        {
            NoSuchEntry or NotADirectory => FileEntryKind.Missing,
            NotImplemented => null,
            _ => FileEntryKind.Inaccessible,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
}
