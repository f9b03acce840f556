using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace RatRun.Tests.RunCore;

/// <summary>
/// One temporary folder per test run. A run makes thousands of data folders, logs and scripts, and the game processes
/// the tests start make more; the test host gives no reliable moment at its end to remove them, so each run points
/// the temporary folder (TMPDIR, or TMP on Windows, which the processes it starts inherit) at a folder of its own under
/// <c>ratrun-tests</c>, and at its start removes the folders of earlier runs whose process has ended.
/// </summary>
internal static class TestTemporaryFolder
{
    private const string RunPrefix = "run-";

    /// <summary>Open to every user as the system's own temporary folder is, for the tests that play as another user.</summary>
    private const UnixFileMode LikeSystemTemporary = (UnixFileMode)0b1_111_111_111;

#pragma warning disable CA2255 // every test, and every process a test starts, must see the run's folder from the first
    [ModuleInitializer]
    internal static void TakeOneForThisRun()
#pragma warning restore CA2255
    {
        var ours = RunPrefix + Environment.ProcessId;
        if (Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetTempPath())) == ours) return; // a copy of the tests loaded side by side
        var shared = Path.Combine(Path.GetTempPath(), "ratrun-tests");
        Directory.CreateDirectory(shared);
        OpenToAll(shared);
        RemoveEnded(shared);
        var mine = Path.Combine(shared, ours);
        if (Directory.Exists(mine)) Directory.Delete(mine, recursive: true); // an ended run whose number came round again
        Directory.CreateDirectory(mine);
        OpenToAll(mine);
        Environment.SetEnvironmentVariable(OperatingSystem.IsWindows() ? "TMP" : "TMPDIR", mine);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveEnded(shared, alsoThis: Environment.ProcessId);
    }

    /// <summary>The folders of runs whose process is gone. A number taken again by another process keeps its folder until a later run.</summary>
    internal static void RemoveEnded(string shared, int alsoThis = 0)
    {
        foreach (var folder in Directory.EnumerateDirectories(shared, RunPrefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(folder).AsSpan(RunPrefix.Length), out var id) || (id != alsoThis && IsRunning(id))) continue;
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // another run is removing it, or a file in it is not ours
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
    }

    private static void OpenToAll(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try { File.SetUnixFileMode(folder, LikeSystemTemporary); }
        catch (UnauthorizedAccessException) { } // made by another user's run: it set the mode itself
    }
}
