/*
 * Checks that the cleanup of run folders deletes the folder of a process that has ended and spares
 * the others, and that this process's temporary path ends in its own run folder.
 */
using System.Diagnostics;

namespace RatRun.Tests.RunCore;

public class TestTemporaryFolderTests : IDisposable
{
    private readonly string _shared = Directory.CreateTempSubdirectory("shared").FullName;

    public void Dispose() => Directory.Delete(_shared, recursive: true);

    [Fact]
    public void ARunsFolderGoesOnceItsProcessHasEndedAndNotBefore()
    {
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Only after this wait does the id stand for an ended process, which RemoveEnded must find
        // not running.
        ended.WaitForExit();
        string Run(string name) => Directory.CreateDirectory(Path.Combine(_shared, name)).FullName;
        var endedRun = Run($"run-{ended.Id}");
        File.WriteAllText(Path.Combine(Run($"run-{ended.Id}"), "ratrun.log"), "left behind");
        var thisRun = Run($"run-{Environment.ProcessId}");
        // It matches the search for "run-*", but what follows the prefix does not parse as a
        // number, so it is passed over.
        var notARun = Run("run-of-something-else");

        TestTemporaryFolder.RemoveEnded(_shared);

        Assert.False(Directory.Exists(endedRun));
        Assert.True(Directory.Exists(thisRun));
        Assert.True(Directory.Exists(notARun));
    }

    [Fact]
    public void TheTestsAndTheGamesTheyStartWriteIntoThisRunsFolder()
    {
        Assert.Equal($"run-{Environment.ProcessId}", Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetTempPath())));
    }
}
