/*
 * Puts a FIFO, a file without read permission or a cut-off file where the progress file belongs,
 * then plays, saves and looks at what is left on disk. The first two must stay as they were, with
 * no copy set aside. The third could be read and found damaged, so it is kept under another name
 * and a new save takes its place.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.SaveFiles;

/// <summary>A progress file that is there but cannot be read is never moved or overwritten, and the game plays on.</summary>
[SupportedOSPlatform("linux")]
public class ProgressFileFaultTests
{
    private static readonly byte[] GoodFile = SaveFolder.ProgressBytes(57.25f, 1234);

    [Fact]
    public void AFifoInPlaceOfTheFileIsNeverOpenedTheGameStartsAndNoSaveReplacesIt()
    {
        // Opening a FIFO waits for its other end, so a game that tried to read it would hang here.
        using var game = new GameSceneFixture(beforeLaunch: dir => Fifo.Make(Path.Combine(dir, "datos.dat")));
        Assert.Equal(0, GameManager.Monedas);
        var error = Assert.Single(game.Errors());
        Assert.Contains("not a regular file", error);

        game.Manager.SumarMonedas(5);
        game.Manager.SumarMonedas(5);
        game.Frames(10);

        Assert.Equal(10, GameManager.Monedas);
        // Two saves were asked for, yet only the first adds an error; one for each would make
        // three.
        Assert.Equal(2, game.Errors().Count); // the load, and the first save it skipped
        Assert.True(IsFifo(game.ProgressFile));
        Assert.Equal(["datos.dat"], SaveFolder.DataFiles(game.DataDirectory));
    }

    [Fact]
    public void AGoodFileThatCannotBeOpenedIsKeptWhileTheSessionPlaysOnWithoutIt()
    {
        // permission checks do not apply to root, so the game runs as an ordinary user there
        var dir = Directory.CreateTempSubdirectory("ratrun-noread").FullName;
        var file = Path.Combine(dir, "datos.dat");
        File.WriteAllBytes(file, GoodFile);
        if (!RunsAsRoot())
        {
            // With no permission bits even the owner is refused, so the game in this process
            // cannot open its own file.
            File.SetUnixFileMode(file, UnixFileMode.None);
            GameSceneFixture.StartFreshProcess();
            using (var game = new GameSceneFixture(dir))
            {
                Assert.Equal(0, GameManager.Monedas);
                Assert.Contains("could not be read", Assert.Single(game.Errors()));
                for (var i = 0; i < 10; i++) game.Manager.TrucoPoliticas();
                Assert.Equal(10000, GameManager.Monedas);
            }
            // Read permission has to come back before the bytes can be compared below.
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        else
        {
            // The file belongs to root and is closed to others, so the player's process cannot
            // read it.
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // Everyone may write in the folder (octal 777), so the player could rename or replace
            // the file there. That it survives is then the game's doing, not the folder's
            // permissions.
            File.SetUnixFileMode(dir, (UnixFileMode)0x1FF);
            var script = Path.Combine(dir, "cheat.txt");
            // the cheat's ten taps set 10,000 coins and save
            File.WriteAllText(script, string.Concat(Enumerable.Range(1, 10).Select(i => $"{0.2 + 0.1 * i:0.0} tap BotonTrucoPoliticas\n")) + "1.5 quit\n");
            // Octal 644, so the other user can read the script.
            File.SetUnixFileMode(script, (UnixFileMode)0x1A4);
            var (exitCode, output) = RunGameAsNobody(dir, script);
            Assert.True(exitCode == 0, output);
            var log = File.ReadAllText(Path.Combine(dir, "ratrun.log"));
            Assert.Contains("could not be read", log);
            Assert.Contains("left as it was", log);
        }

        Assert.Equal(GoodFile, File.ReadAllBytes(file));
        // Neither a copy set aside nor a half-made save may remain, since the save must be skipped
        // before it touches the folder.
        Assert.Empty(Directory.GetFiles(dir, "datos.dat.unreadable-*"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void AFileThatIsNotAProgressFileIsStillKeptAsideAndReplaced()
    {
        // The last three bytes are missing: the file opens and reads, but its content is
        // incomplete.
        var damaged = GoodFile[..^3];
        using var game = new GameSceneFixture(beforeLaunch: dir => File.WriteAllBytes(Path.Combine(dir, "datos.dat"), damaged));
        Assert.Contains("damaged", Assert.Single(game.Errors()));
        game.Manager.SumarMonedas(2);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(game.DataDirectory, "datos.dat.unreadable-*"))));
        Assert.Equal(2, NrbfObject.Read(File.ReadAllBytes(game.ProgressFile), CargarYGuardar.Formato).Get<int>("Monedas"));
    }

    /// <summary>
    /// stat reads the file's type without opening it, so a FIFO does not block the test.
    /// </summary>
    private static bool IsFifo(string path) => Run("stat", "-c", "%F", path).Trim() == "fifo";

    private static bool RunsAsRoot() => Run("id", "-u").Trim() == "0";

    private static (int ExitCode, string Output) RunGameAsNobody(string dataDir, string script)
    {
        var (code, errors) = GameProcess.Run(["--headless", "--data-dir", dataDir, "--script", script], asPlayer: true, home: dataDir);
        return (code, errors);
    }

    private static string Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardOutput = true })!;
        // Read to the end before waiting, since a program that fills the pipe would otherwise
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }
}
