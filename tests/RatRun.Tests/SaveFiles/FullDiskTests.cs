using System.Diagnostics;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.SaveFiles;

/// <summary>A save on a full disk fails, says so once, leaves the file it would have replaced as it was, and the game goes on.</summary>
public sealed class FullDiskTests
{
    [RootOnlyFact]
    public void ASaveOnAFullDiskKeepsTheOldFileAndTheGamePlaysOn()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-full").FullName;
        Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir);
        try
        {
            var good = SaveFolder.ProgressBytes(57.25f, 1234);
            File.WriteAllBytes(Path.Combine(dir, "datos.dat"), good);
            using var game = new GameSceneFixture(dir);
            Assert.Equal(1234, GameManager.Monedas);
            FillUp(Path.Combine(dir, "filler"));

            game.Manager.SumarMonedas(1);
            game.Manager.SumarMonedas(1);
            game.Frames(10);

            Assert.Equal(1236, GameManager.Monedas);
            var errors = game.Errors().Where(e => e.Contains("could not be saved")).ToList();
            Assert.Equal(2, errors.Count); // each save that failed, each with the reason
            Assert.Contains("No space left on device", errors[0]);
            Assert.Equal(good, File.ReadAllBytes(game.ProgressFile));
            Assert.Equal(["datos.dat"], SaveFolder.DataFiles(dir));
        }
        finally
        {
            Run("umount", "-l", dir);
            Directory.Delete(dir);
        }
    }

    private static void FillUp(string path)
    {
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {errors}");
    }
}

/// <summary>A test that mounts a file system of its own, which only root may do.</summary>
public sealed class RootOnlyFactAttribute : FactAttribute
{
    public RootOnlyFactAttribute()
    {
        if (Environment.UserName != "root") Skip = "mounts a small file system, which needs root";
    }
}
