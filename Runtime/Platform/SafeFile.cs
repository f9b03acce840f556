namespace RatRun.Runtime;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary file in the
/// same folder, reach the disk, and only then replace the old file in one rename.
/// </summary>
public static class SafeFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; on failure the old file stays as it was.</summary>
    /// <exception cref="IOException">The folder cannot be written (full disk, no permission, ...).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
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
