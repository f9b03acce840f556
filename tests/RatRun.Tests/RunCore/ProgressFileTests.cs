/*
 * Checks the saved progress file "datos.dat": its bytes, its loading at launch, and what happens
 * when it is missing, unreadable or cannot be written. A new GameSceneFixture stands for a new
 * process, since its constructor puts the statics back and then loads the scene, which reads the
 * file. Files that must exist before that read are written in beforeLaunch or into a folder passed
 * in. SumarMonedas is what makes the game save in these tests.
 */
using RatRun.Runtime.Serialization;
using RatRun.Scripts;

namespace RatRun.Tests.RunCore;

public class ProgressFileTests
{
    [Fact]
    public void TheFileEndsWithRecordCoinsAndMessageEndAndLoadsBackInANewProcess()
    {
        string dir;
        using (var game = new GameSceneFixture())
        {
            dir = game.DataDirectory;
            GameManager.DistanciaRecord = 57.25f;
            // Adding coins saves the file, so the record has to be set before this call to be in
            // it.
            game.Manager.SumarMonedas(1234);
            var bytes = File.ReadAllBytes(game.ProgressFile);
            // Little-endian: 57.25f is 0x42650000, stored as 00 00 65 42; 1234 is 0x04D2, stored
            // as D2 04 00 00; 0B is the record that ends the message.
            Assert.Equal(new byte[] { 0x00, 0x00, 0x65, 0x42, 0xD2, 0x04, 0x00, 0x00, 0x0B }, bytes[^9..]);
        }

        using var relaunched = new GameSceneFixture(dir);
        Assert.Equal(57.25f, GameManager.DistanciaRecord);
        Assert.Equal(1234, GameManager.Monedas);
        Assert.Equal("Monedas: 1234", relaunched.Text("MonedasActualesTextMenuPrincipal").Text);
        Assert.Equal("Record: 57m", relaunched.Text("DistanciaRecordText").Text);
    }

    [Fact]
    public void AFileFromAnotherWriterWithTheSameClassLoads()
    {
        // ids 7 and 3, another library name: what any MS-NRBF writer may produce for this class
        var foreign = new NrbfWriter();
        foreign.WriteSerializationHeader(7);
        foreign.WriteBinaryLibrary(3, "SomeOtherGame, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null");
        // The 7 must match the root id in the header and the 3 the library id, as the reader
        // follows these references.
        foreign.BeginClassWithMembersAndTypes(7, CargarYGuardar.Formato, 3);
        // Values carry no names in the stream, so they must follow the member order of Formato:
        // record, then coins.
        foreign.WriteValue(812.5f);
        foreign.WriteValue(77);
        foreign.WriteMessageEnd();
        var bytes = foreign.WrittenSpan.ToArray();

        using var game = new GameSceneFixture(beforeLaunch: dir => File.WriteAllBytes(Path.Combine(dir, "datos.dat"), bytes));
        Assert.Equal(812.5f, GameManager.DistanciaRecord);
        Assert.Equal(77, GameManager.Monedas);
    }

    [Fact]
    public void NoFileMeansZeroAndNothingIsWrittenUntilTheFirstSave()
    {
        using var game = new GameSceneFixture();
        game.Frames(30);
        Assert.Equal("Monedas: 0", game.Text("MonedasActualesTextMenuPrincipal").Text);
        Assert.Equal("Record: 0m", game.Text("DistanciaRecordText").Text);
        Assert.False(File.Exists(game.ProgressFile));
        game.Manager.SumarMonedas(1);
        Assert.True(File.Exists(game.ProgressFile));
    }

    [Fact]
    public void TheFileIsReadOncePerProcessEvenIfItChangesOnDisk()
    {
        using var game = new GameSceneFixture();
        game.Manager.SumarMonedas(40);
        // Memory now says 0 and the disk 40, so a second read during the scene load below would
        // show as 40.
        GameManager.Monedas = 0;
        File.WriteAllBytes(game.ProgressFile, File.ReadAllBytes(game.ProgressFile)); // still 40 on disk
        game.Engine.LoadScene(0);
        game.Frames(1);
        Assert.Equal(0, GameManager.Monedas);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("foreign")]
    public void AnUnreadableFileLeavesZeroLogsOnceAndIsKeptAsideAtTheNextSave(string kind)
    {
        // One file is cut short, the other is well formed but holds another class; both must be
        // refused in the same way.
        var original = kind == "damaged"
            ? new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0 }
            : ForeignClassFile();
        using var game = new GameSceneFixture(beforeLaunch: dir => File.WriteAllBytes(Path.Combine(dir, "datos.dat"), original));
        Assert.Equal(0, GameManager.Monedas);
        Assert.Single(game.Errors());
        Assert.Equal(original, File.ReadAllBytes(game.ProgressFile)); // untouched until a save

        game.Engine.LoadScene(0); // the next load tries again
        game.Frames(1);
        Assert.Equal(2, game.Errors().Count);

        game.Manager.SumarMonedas(3);
        // The first save moves the unreadable file aside under a new name, with its bytes
        // unchanged, and writes a new one holding only the 3 coins.
        var kept = Directory.GetFiles(game.DataDirectory, "datos.dat.unreadable-*");
        Assert.Single(kept);
        Assert.Equal(original, File.ReadAllBytes(kept[0]));
        Assert.Equal(3, NrbfObject.Read(File.ReadAllBytes(game.ProgressFile), CargarYGuardar.Formato).Get<int>("Monedas"));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenLogsOneErrorAndTheGameGoesOn()
    {
        // a folder squatting on the file's name makes every save fail, whoever runs the test
        using var game = new GameSceneFixture(beforeLaunch: dir => Directory.CreateDirectory(Path.Combine(dir, "datos.dat")));
        // Counted first because loading may log an error of its own over the folder; only the one
        // added by the save matters here.
        var errorsBefore = game.Errors().Count;
        game.Manager.SumarMonedas(5);
        Assert.Equal(5, GameManager.Monedas);
        Assert.Equal("Monedas: 5", game.Text("MonedasActualesText").Text);
        Assert.Equal(errorsBefore + 1, game.Errors().Count);
        Assert.Contains("could not be saved", game.Errors()[^1]);
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.tmp"));
        game.Frames(10);
    }

    [Fact]
    public void ADataFolderGivenWithATrailingSlashNamesItsFilesWithOne()
    {
        var folder = Directory.CreateTempSubdirectory("ratrun-slash").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "datos.dat")); // so the save fails and its line names the file
        // Joining the names naively would give two slashes before "datos.dat", which the expected
        // message rules out.
        using var game = new GameSceneFixture(folder + "/");
        game.Manager.SumarMonedas(5);
        Assert.Contains($"could not be saved to {folder}/datos.dat: ", game.Errors()[^1]);
    }

    private static byte[] ForeignClassFile()
    {
        // The member has the name and type of the real coins field and only the class differs, so
        // a reader that skipped the class name would load 999 coins.
        var layout = new NrbfClassLayout("TiendaScript+DatosTienda", NrbfMember.Primitive("Monedas", NrbfPrimitiveType.Int32));
        var writer = new NrbfObjectWriter(layout, "Other");
        writer.Begin();
        writer.Write(999);
        return writer.End().ToArray();
    }
}
