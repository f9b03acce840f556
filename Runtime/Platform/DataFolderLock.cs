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
    /// The held lock file, or null with <paramref name="heldElsewhere"/> true when another copy holds it. A folder
    /// where no lock file can be made at all is not held elsewhere: its saves fail and say so on their own.
    /// </summary>
    public static FileStream? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            return new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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
}
