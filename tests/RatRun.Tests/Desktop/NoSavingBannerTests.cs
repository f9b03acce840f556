/*
 * Brings a data folder into the state a case names, opens it through DataDirectory and compares
 * the banner message chosen for it with the expected text, where null means no strip. The state
 * has to be complete before the folder under test is opened.
 */
using RatRun.Desktop.Rendering;
using RatRun.Runtime;

namespace RatRun.Tests.Desktop;

/// <summary>The red strip of the window says that nothing is saved only where something the player does is lost.</summary>
public sealed class NoSavingBannerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-banner").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum Folder { Free, HeldByAnotherCopy, FileInItsPlace, LockNameTakenByAFolder, WatchedReplay, WatchedReplayWhileAnotherCopyPlays }

    [Theory]
    [InlineData(Folder.Free, null)]
    [InlineData(Folder.HeldByAnotherCopy, NoSavingBanner.Text)]
    [InlineData(Folder.FileInItsPlace, NoSavingBanner.UnusableFolder)]
    [InlineData(Folder.LockNameTakenByAFolder, NoSavingBanner.MaybeAnotherCopy)]
    [InlineData(Folder.WatchedReplay, null)]
    [InlineData(Folder.WatchedReplayWhileAnotherCopyPlays, null)]
    public void TheStripShowsOnlyWhenWhatThePlayerDoesIsNotKept(Folder folder, string? message)
    {
        var path = Path.Combine(_folder, "data");
        if (folder == Folder.FileInItsPlace) File.WriteAllText(path, "not a folder");
        // A folder with a file in it sits at the lock's own path, so no lock file can be created
        // there although the data folder itself exists.
        if (folder == Folder.LockNameTakenByAFolder) File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(path, DataFolderLock.FileName)).FullName, "keep"), "");
        using var other = new DataDirectory(path);
        // The value is thrown away: the read is made for its effect, by which the other copy holds
        // the folder.
        if (folder is Folder.HeldByAnotherCopy or Folder.WatchedReplayWhileAnotherCopyPlays) _ = other.Path;
        using var data = new DataDirectory(path, readOnly: folder is Folder.WatchedReplay or Folder.WatchedReplayWhileAnotherCopyPlays);

        Assert.Equal(message, NoSavingBanner.MessageFor(data));
    }
}
