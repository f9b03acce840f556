using System.Runtime.Versioning;

namespace RatRun.Tests.RunCore;

/// <summary>
/// The game's build where the unprivileged player can run it. A clone may sit in a folder other users cannot enter
/// (a home folder of mode 700, as root's usually is): then the build is copied once per test run into the temporary
/// folder, open to all, and the copy is run instead.
/// </summary>
[SupportedOSPlatform("linux")]
internal static class PlayerBuild
{
    private const UnixFileMode OthersEnter = UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private static readonly Lazy<string> Folder = new(Find);

    /// <summary>The game's program as the player may start it.</summary>
    public static string Game => Path.Combine(Folder.Value, "RatRun.dll");

    private static string Find()
    {
        var build = AppContext.BaseDirectory;
        if (OpenToOthers(build)) return build;
        var temporary = Path.GetTempPath();
        if (!OpenToOthers(temporary))
            throw new InvalidOperationException($"the build ({build}) and the temporary folder ({temporary}) are both closed to other users, so the game cannot be run as one");
        var copy = Path.Combine(temporary, $"ratrun-player-build-{Guid.NewGuid():N}");
        Copy(build, copy);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(copy, recursive: true);
        return copy;
    }

    /// <summary>Whether every folder from the root down lets others through.</summary>
    private static bool OpenToOthers(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
            if ((dir.UnixFileMode & OthersEnter) != OthersEnter) return false;
        return true;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.SetUnixFileMode(to, (UnixFileMode)0b111_101_101);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            var target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target);
            File.SetUnixFileMode(target, (UnixFileMode)0b110_100_100);
        }
        foreach (var dir in Directory.EnumerateDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
