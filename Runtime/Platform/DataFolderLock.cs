namespace RatRun.Runtime;

/// <summary>
/// An exclusive lock on a lock file in the data folder, held while the game runs, so that two copies of the
/// game never save over each other. The operating system lets go of it when the process ends, however it ends.
/// </summary>
internal static class DataFolderLock
{
    public const string FileName = "instance.lock";

    // what the open reports when another open file holds the lock: a sharing violation on Windows, EWOULDBLOCK elsewhere
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlock = 11;
    private const int WouldBlockOnMac = 35;

    /// <summary>
    /// The held lock file, or null with <paramref name="heldElsewhere"/> true when another copy holds it or may: a
    /// lock name taken by something that is not a file (a folder, a FIFO) cannot show another copy's lock, so it
    /// is treated as held, with <paramref name="squatter"/> saying what is there. An empty folder there is taken
    /// away first. A folder where no lock file can be made at all is not held elsewhere: its saves fail and say so
    /// on their own.
    /// </summary>
    public static FileStream? TryTake(string folder, out bool heldElsewhere, out string? squatter)
    {
        heldElsewhere = false;
        squatter = null;
        var path = Path.Combine(folder, FileName);
        if (FileEntry.Of(path) == FileEntryKind.NotARegularFile && !RemovedIfEmptyFolder(path))
        {
            heldElsewhere = true;
            squatter = Directory.Exists(path) ? "a folder" : "not a regular file";
            return null;
        }
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock or WouldBlockOnMac)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool RemovedIfEmptyFolder(string path)
    {
        try
        {
            if (!Directory.Exists(path) || Directory.EnumerateFileSystemEntries(path).Any()) return false;
            Directory.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
