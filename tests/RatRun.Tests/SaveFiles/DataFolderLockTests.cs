/*
 * Opens several games on one data folder within the test process and checks which of them may
 * save. The right to save goes with instance.lock: the copy that cannot take it still loads and
 * plays, but leaves the progress file alone and clears no leftovers. Closing the holder frees the
 * folder for the next start.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.SaveFiles;

/// <summary>Two copies of the game on one data folder: the second plays on, says so once, and saves nothing.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void ASecondCopyLoadsTheProgressSaysSoAndNeverSavesOverTheFirst()
    {
        var good = SaveFolder.ProgressBytes(57.25f, 1234);
        var dir = Directory.CreateTempSubdirectory("ratrun-two").FullName;
        File.WriteAllBytes(Path.Combine(dir, "datos.dat"), good);
        // Has the form of a save's temporary name; it must be gone by the end, when datos.dat is
        // the one data file left.
        File.WriteAllText(Path.Combine(dir, "datos.dat.4242-0123456789abcdef.tmp"), "the first copy's save in flight");

        using (var first = new GameSceneFixture(dir))
        {
            Assert.False(first.Engine.Data.InUseByAnotherCopy);
            // Both copies share this process and its statics, such as GameManager.Monedas, so this
            // call comes before each further launch.
            GameSceneFixture.StartFreshProcess();
            using var second = new GameSceneFixture(dir);

            Assert.True(second.Engine.Data.InUseByAnotherCopy);
            Assert.Contains("Another copy of the game is using the data folder", Assert.Single(second.Errors()));
            Assert.Equal(1234, GameManager.Monedas);
            // The coins change in memory only: the file must keep its bytes, and the skipped save
            // adds no second error.
            second.Manager.SumarMonedas(99);
            second.Frames(5);
            Assert.Single(second.Errors());
            Assert.Equal(good, File.ReadAllBytes(first.ProgressFile));
        }

        // the folder is free again once the first copy is gone: the next start saves and tidies up
        GameSceneFixture.StartFreshProcess();
        using var next = new GameSceneFixture(dir);
        Assert.False(next.Engine.Data.InUseByAnotherCopy);
        next.Manager.SumarMonedas(1);
        Assert.Equal(["datos.dat"], SaveFolder.DataFiles(dir));
        // The 1234 coins of the file plus the one just added; the 99 of the second copy left no
        // trace.
        Assert.Equal(SaveFolder.ProgressBytes(57.25f, 1235), File.ReadAllBytes(next.ProgressFile));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsDeletedAtTheNextStartButNotWhileAnotherCopyHoldsTheFolder()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-leftover").FullName;
        // Both forms of temporary name, without and with a number and a suffix, have to be
        // recognised.
        string[] leftovers = ["datos.dat.tmp", "datos.dat.977-5f0c2b1e9d8a4c7b.tmp"];
        foreach (var name in leftovers) File.WriteAllText(Path.Combine(dir, name), "half a save");
        File.WriteAllText(Path.Combine(dir, "notas.txt.tmp"), "another file's");

        // An exclusive handle plays the other copy. It is declared first and so disposed last,
        // which keeps the lock held for the whole life of the game below it.
        using (var holder = new FileStream(Path.Combine(dir, "instance.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        using (new GameSceneFixture(dir))
            foreach (var name in leftovers) Assert.True(File.Exists(Path.Combine(dir, name)));

        using var game = new GameSceneFixture(dir);
        foreach (var name in leftovers) Assert.False(File.Exists(Path.Combine(dir, name)));
        // Its name ends in .tmp but does not start with datos.dat, so the tidying must leave it.
        Assert.True(File.Exists(Path.Combine(dir, "notas.txt.tmp")));
    }

    [Theory]
    // what holds the lock's name, whether the first copy can take the lock after all
    [InlineData("an empty folder", true)]
    [InlineData("a folder holding a file", false)]
    [InlineData("a FIFO", false)]
    public void ALockNameTakenByAFolderOrAFifoNeverLetsTwoCopiesSave(string squatter, bool taken)
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-squat").FullName;
        var lockPath = Path.Combine(dir, "instance.lock");
        if (squatter == "a FIFO") Fifo.Make(lockPath);
        else Directory.CreateDirectory(lockPath);
        if (squatter == "a folder holding a file") File.WriteAllText(Path.Combine(lockPath, "notas.txt"), "the player's");

        using var first = new GameSceneFixture(dir);
        // An empty folder can give way to the lock file. A folder with content or a FIFO stays,
        // and the game then acts as if another copy were there.
        Assert.Equal(!taken, first.Engine.Data.InUseByAnotherCopy);
        first.Manager.SumarMonedas(3);
        Assert.Equal(taken, File.Exists(first.ProgressFile));
        if (!taken)
        {
            Assert.Contains("may be using the folder unseen", Assert.Single(first.Errors()));
            if (squatter != "a FIFO") Assert.True(File.Exists(Path.Combine(lockPath, "notas.txt")));
        }

        GameSceneFixture.StartFreshProcess();
        using var second = new GameSceneFixture(dir);
        // Refused in every case: either the first copy, still open here, holds the lock, or the
        // squatter still blocks its name.
        Assert.True(second.Engine.Data.InUseByAnotherCopy);
    }
}
