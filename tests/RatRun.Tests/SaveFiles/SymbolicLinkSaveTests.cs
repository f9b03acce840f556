using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.SaveFiles;

/// <summary>A save file that is a symbolic link (into a synced folder, say) is saved through it: the link stays a link.</summary>
public class SymbolicLinkSaveTests
{
    [Theory]
    // where the link points, what the target holds at launch, the coins loaded from it
    [InlineData("another folder", "good", 1234)]
    [InlineData("the data folder, by a relative link", "good", 1234)]
    [InlineData("another folder, through a second link", "good", 1234)]
    [InlineData("another folder", "damaged", 0)]
    [InlineData("another folder", "missing", 0)]
    public void ASaveThroughALinkReplacesItsTargetAndLeavesTheLinkInPlace(string where, string target, int coinsLoaded)
    {
        var elsewhere = Directory.CreateTempSubdirectory("ratrun-linked").FullName;
        var targetFile = "";
        var good = SaveFolder.ProgressBytes(57.25f, 1234);
        var held = target == "damaged" ? good[..^3] : good;
        using (var game = new GameSceneFixture(beforeLaunch: dir =>
        {
            var link = Path.Combine(dir, "datos.dat");
            targetFile = Path.Combine(where.StartsWith("the data folder", StringComparison.Ordinal) ? dir : elsewhere, "progreso.dat");
            if (target != "missing") File.WriteAllBytes(targetFile, held);
            if (where.StartsWith("the data folder", StringComparison.Ordinal)) File.CreateSymbolicLink(link, "progreso.dat");
            else if (where.EndsWith("second link", StringComparison.Ordinal))
                File.CreateSymbolicLink(link, File.CreateSymbolicLink(Path.Combine(elsewhere, "enlace.dat"), targetFile).FullName);
            else File.CreateSymbolicLink(link, targetFile);
        }))
        {
            Assert.Equal(coinsLoaded, GameManager.Monedas);
            game.Manager.SumarMonedas(6);
            game.Manager.SumarMonedas(1);

            Assert.NotNull(new FileInfo(game.ProgressFile).LinkTarget);
            Assert.Equal(coinsLoaded + 7, Coins(File.ReadAllBytes(targetFile)));
            Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.tmp"));
            Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
            // a damaged target is kept beside itself, byte for byte, before the first save replaces it
            var aside = Directory.GetFiles(Path.GetDirectoryName(targetFile)!, "progreso.dat.unreadable-*");
            if (target == "damaged") Assert.Equal(held, File.ReadAllBytes(Assert.Single(aside)));
            else Assert.Empty(aside);
        }
        Directory.Delete(elsewhere, recursive: true);
    }

    private static int Coins(byte[] file) => NrbfObject.Read(file, CargarYGuardar.Formato).Get<int>("Monedas");
}
