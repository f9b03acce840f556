using RatRun.Runtime.Serialization;
using RatRun.Scripts;

namespace RatRun.Tests.SaveFiles;

/// <summary>Progress files as the game writes them, and what a data folder holds of them.</summary>
internal static class SaveFolder
{
    internal static byte[] ProgressBytes(float record, int coins)
    {
        var writer = new NrbfObjectWriter(CargarYGuardar.Formato, GameSettings.SaveLibraryName);
        writer.Begin();
        writer.Write(record);
        writer.Write(coins);
        return writer.End().ToArray();
    }

    /// <summary>What the folder holds of the progress file: the file itself, kept-aside copies and temporaries.</summary>
    internal static string[] DataFiles(string dir) =>
        Directory.GetFileSystemEntries(dir, "datos.dat*").Select(Path.GetFileName).Order().ToArray()!;
}
