using System.Text;
using RatRun.Runtime;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.SaveFiles;

/// <summary>
/// Saves written by the writer thread: a file waiting takes only its newest bytes, nothing is reordered or lost, the
/// game closing writes what still waits, and the log says what it says of a save written at once, on the game's thread.
/// </summary>
public sealed class BackgroundSaveTests
{
    [Fact]
    public void AFileWaitingForTheWriterTakesOnlyItsNewestBytesAndFilesAreWrittenInTheOrderAsked()
    {
        var written = new List<string>();
        using var firstWriteHeld = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var owner = new SaveFile("test file", 1024);
        using var writer = new SaveWriter(new RuntimeLog(), (path, bytes, keepAside) =>
        {
            lock (written) written.Add($"{path}={Encoding.ASCII.GetString(bytes)}{(keepAside ? " kept aside first" : "")}");
            if (!firstWriteHeld.IsSet)
            {
                firstWriteHeld.Set();
                release.Wait();
            }
            return default;
        });

        writer.Write(owner, "a", "1"u8, keepAsideFirst: false);
        Assert.True(firstWriteHeld.Wait(TimeSpan.FromSeconds(10)));
        writer.Write(owner, "a", "2"u8, keepAsideFirst: true);
        writer.Write(owner, "b", "1"u8, keepAsideFirst: false);
        writer.Write(owner, "a", "3"u8, keepAsideFirst: false);
        Assert.Equal(3, writer.Pending); // "a=1" being written, "a" and "b" waiting
        release.Set();
        writer.Finish();

        // "a=2" was replaced while it waited, but the keep-aside it asked for still comes before "a" is written
        Assert.Equal(["a=1", "a=3 kept aside first", "b=1"], written);
        Assert.Equal(0, writer.Pending);
    }

    [Fact]
    public void TheLastSaveIsOnDiskWhenTheGameClosesAfterASceneReload()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-background").FullName;
        using (var game = new GameSceneFixture(dir))
        {
            OnASlowDisk(game.Engine);
            for (var i = 0; i < 30; i++) game.Manager.SumarMonedas(1);
            game.Engine.LoadScene(0);
            game.Frames(1);
            game.Manager.SumarMonedas(5);
            Assert.Empty(game.Errors());
        }

        Assert.Equal(35, NrbfObject.Read(File.ReadAllBytes(Path.Combine(dir, "datos.dat")), CargarYGuardar.Formato).Get<int>("Monedas"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedFileIsKeptAsideOnceAndTheReloadedSceneReadsWhatWasSaved(bool inBackgroundOnASlowDisk)
    {
        var damaged = SaveFolder.ProgressBytes(57.25f, 1234)[..^3];
        using var game = new GameSceneFixture(beforeLaunch: dir => File.WriteAllBytes(Path.Combine(dir, "datos.dat"), damaged));
        Assert.Contains("damaged", Assert.Single(game.Errors()));
        if (inBackgroundOnASlowDisk) OnASlowDisk(game.Engine);

        game.Manager.SumarMonedas(2);
        // the new scene reads the file again, since the first read failed: it must find the save, not the damage
        game.Engine.LoadScene(0);
        game.Frames(1);

        Assert.Single(game.Errors());
        Assert.Equal(2, GameManager.Monedas);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(game.DataDirectory, "datos.dat.unreadable-*"))));
        Assert.Contains(game.Engine.Log.Captured!, line => line.Text.StartsWith("The unreadable progress file was kept as", StringComparison.Ordinal));
        Assert.Equal(2, NrbfObject.Read(File.ReadAllBytes(game.ProgressFile), CargarYGuardar.Formato).Get<int>("Monedas"));
    }

    [Fact]
    public void AWriteThatFailsIsLoggedOnceOnTheGameThreadAndTheGameGoesOn()
    {
        using var game = new GameSceneFixture(savesInBackground: true);
        game.Engine.Data.FinishSaves(); // the shop's save at the start
        Directory.Delete(game.DataDirectory, recursive: true);

        game.Manager.SumarMonedas(1);
        Assert.Empty(game.Errors()); // the writer thread never logs: the game's thread does, when the write is over
        game.Engine.Data.FinishSaves();
        game.Manager.SumarMonedas(1);
        game.Engine.Data.FinishSaves();
        game.Frames(5);

        Assert.Equal(2, GameManager.Monedas);
        var errors = game.Errors();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith($"The progress file could not be saved to {game.ProgressFile}: ", e));
    }

    /// <summary>Saves from now on go to a writer thread whose every write takes a tenth of a second.</summary>
    private static void OnASlowDisk(Engine engine)
    {
        var writer = new SaveWriter(engine.Log, (path, bytes, keepAside) =>
        {
            Thread.Sleep(100);
            return SaveFile.WriteNow(path, bytes, keepAside);
        });
        engine.Data.WriteSavesWith(writer);
        engine.AddService(writer);
    }
}
