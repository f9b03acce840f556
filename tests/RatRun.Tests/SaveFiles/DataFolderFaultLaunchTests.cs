/*
 * Builds a data folder path that fails in one chosen way, starts the game as a separate process,
 * and judges it by its exit code, its error output and a snapshot of the scene. A folder found
 * through XDG_DATA_HOME may fail and the game still ends in success, while one named with
 * --data-dir makes the launch end with the bad options code.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using RatRun.Desktop;
using RatRun.Runtime.Automation;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.SaveFiles;

/// <summary>
/// The game launched as its own process on a data folder it cannot make or enter: one line names the folder and
/// the reason, and the game plays from the defaults, dies and goes back to the menu, saving nothing. Permissions are
/// tried from a process that is not root, since root writes through them.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DataFolderFaultLaunchTests : IDisposable
{
    // start a run, run into the spike wall, go back to the menu from the death screen
    private const string PlayDieAndGoBack = "0.3 tap BotonJugar\n0.4 key-down left\n6 tap BotonVolverAlMenu\n7 snapshot {end}\n7.1 quit\n";

    /// <summary>
    /// Holds the data folder, the script and the snapshot, and also serves as the home of the
    /// process started.
    /// </summary>
    private readonly PlayerFolder _temporary = new("datafault");

    public void Dispose() => _temporary.Dispose();

    public enum Fault { FileInItsPlace, FileOnItsWay, NameTooLong, ParentNotWritable, CannotBeEntered }

    [Theory]
    [InlineData(Fault.FileInItsPlace, "a file is in the way")]
    [InlineData(Fault.FileOnItsWay, "a folder on the way is missing or is a file")]
    [InlineData(Fault.NameTooLong, "the name is too long")]
    [InlineData(Fault.ParentNotWritable, "permission denied")]
    [InlineData(Fault.CannotBeEntered, "it cannot be entered: permission denied")]
    public void AFolderThatCannotBeUsedIsOneLineAndTheGamePlaysOnSavingNothing(Fault fault, string reason)
    {
        // 300 characters is over the 255 bytes that common Linux file systems allow in one name,
        // so the folder above RatRun cannot be made.
        var dataHome = Path.Combine(_temporary.Path, fault == Fault.NameTooLong ? new string('x', 300) : "share");
        var data = Path.Combine(dataHome, "RatRun");
        switch (fault)
        {
            case Fault.FileInItsPlace:
                Directory.CreateDirectory(dataHome);
                File.WriteAllText(data, "not a folder");
                break;
            case Fault.FileOnItsWay:
                File.WriteAllText(dataHome, "not a folder");
                break;
            case Fault.ParentNotWritable:
                Directory.CreateDirectory(dataHome);
                // Read and enter for everyone but write for no one (octal 555): the game can look
                // inside, but making RatRun there is denied.
                File.SetUnixFileMode(dataHome, (UnixFileMode)0b101_101_101);
                break;
            case Fault.CannotBeEntered:
                Directory.CreateDirectory(data);
                // The folder exists but has no permission bits at all, so the failure comes on
                // entering it, not on making it.
                File.SetUnixFileMode(data, UnixFileMode.None);
                break;
        }
        var end = Path.Combine(_temporary.Path, "end.json");
        var script = Path.Combine(_temporary.Path, "script.txt");
        File.WriteAllText(script, PlayDieAndGoBack.Replace("{end}", end));

        // Only the two permission cases need the other user; the first three fail for root as
        // well.
        var (code, errors) = GameProcess.Run(["--headless", "--script", script],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome },
            asPlayer: fault is Fault.ParentNotWritable or Fault.CannotBeEntered, home: _temporary.Path);

        Assert.Equal(GameLauncher.Success, code);
        var line = Assert.Single(errors.Split('\n'), l => l.Contains(" ERROR "));
        // Compared from the end, because the log puts a prefix before the level.
        Assert.EndsWith($"ERROR The data folder {data} cannot be used ({reason}): the game plays from the defaults and saves nothing", line);
        Assert.Contains("INFO RatRun stopped", errors);
        // The snapshot is taken at 7, after the tap that leaves the death screen, so the menu must
        // be active and the death screen not.
        var objects = JsonDocument.Parse(File.ReadAllBytes(end)).RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("path").GetString() is "MenuPrincipal" or "PantallaMuerte")
            .ToDictionary(o => o.GetProperty("path").GetString()!, o => o.GetProperty("activeSelf").GetBoolean());
        Assert.True(objects["MenuPrincipal"]);
        Assert.False(objects["PantallaMuerte"]);
        // Where the path holds a plain file, Directory.Exists is false too, so this covers all the
        // cases in which no folder could be made.
        if (fault == Fault.CannotBeEntered) Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        else Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void ADataDirUnderAFolderThatTakesNoNewFolderIsABadOption()
    {
        var parent = Path.Combine(_temporary.Path, "read-only");
        Directory.CreateDirectory(parent);
        File.SetUnixFileMode(parent, (UnixFileMode)0b101_101_101);

        var (code, errors) = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(parent, "data")], asPlayer: true, home: _temporary.Path);

        Assert.Equal(GameLauncher.BadOptions, code);
        // The whole error output is compared, so any further line would fail the test. It names
        // both the folder asked for and the parent that refused it.
        Assert.Equal("--data-dir cannot be made: '" + InputQuote.Short(Path.Combine(parent, "data")) + "' (permission denied in '"
            + InputQuote.Short(parent) + "').", errors.Trim());
        Assert.Empty(Directory.EnumerateFileSystemEntries(parent));
    }
}
