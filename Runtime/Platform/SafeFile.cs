using System.Collections.Concurrent;

namespace RatRun.Runtime;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary file in the
/// same folder under a name no other writer uses, reach the disk, and only then replace the old file in one
/// rename. A temporary file left by a process that was killed mid-save is deleted at the next start.
/// </summary>
public static class SafeFile
{
    /// <summary>The temporary name of each file this process saves: made once, so a save allocates nothing.</summary>
    private static readonly ConcurrentDictionary<string, string> Temporaries = new();

    /// <summary>What is known of each file this process saves, looked at afresh before each save (is it a link?).</summary>
    private static readonly ConcurrentDictionary<string, FileInfo> Looks = new();

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; on failure the old file stays as it was.</summary>
    /// <exception cref="IOException">The folder cannot be written (full disk, no permission, ...).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        // one process writes a file's saves one after another, so its temporary name is its own for good
        var temporary = Temporaries.GetOrAdd(path, static p => $"{p}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
        try
        {
            // the system's own calls where there are, which make no object; where they fail, the runtime's way
            // does it all again and throws what went wrong
            if (!UnixFileWrite.Available || !UnixFileWrite.TryWriteAndSync(temporary, bytes))
            {
                // unbuffered: the bytes go straight from the caller's span to the file
                using var file = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
                RandomAccess.Write(file, bytes, 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The file a save of <paramref name="path"/> replaces: where the path is a symbolic link (into a synced folder,
    /// say), its final target, so that the new file is written beside the target and renamed over it and the link
    /// stays the player's link; the path itself otherwise.
    /// </summary>
    /// <exception cref="IOException">The links loop or cannot be followed.</exception>
    public static string ThroughLinks(string path)
    {
        // one kept FileInfo per file, refreshed: a save that finds no link allocates nothing
        var link = Looks.GetOrAdd(path, static p => new FileInfo(p));
        lock (link)
        {
            link.Refresh();
            if (link.LinkTarget == null) return path;
            return link.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
    }

    /// <summary>
    /// Keeps an unreadable file under a new name beside it ("name.unreadable-yyyyMMddTHHmmss"), so that
    /// replacing it destroys nothing the player had. Returns the new path, or null when there was no file.
    /// </summary>
    public static string? MoveAside(string path, DateTime now)
    {
        if (!File.Exists(path)) return null;
        var aside = $"{path}.unreadable-{now:yyyyMMdd'T'HHmmss}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.unreadable-{now:yyyyMMdd'T'HHmmss}-{n}";
        File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Deletes what earlier saves of <paramref name="path"/> left half-done ("name.*.tmp"); only safe while no other
    /// process saves into the folder. Files that cannot be deleted stay.
    /// </summary>
    public static void DeleteLeftoverTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path);
        var name = Path.GetFileName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*tmp"))
            {
                var leftover = Path.GetFileName(file);
                if (leftover == name + ".tmp" || (leftover.StartsWith(name + ".", StringComparison.Ordinal) && leftover.EndsWith(".tmp", StringComparison.Ordinal)))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
