/*
 * Checks UnixFileWrite.TryWriteAndSync against real temporary files, and how a write into a
 * missing folder surfaces through SafeFile.WriteAtomically. Both tests return early, and so pass,
 * where UnixFileWrite.Available is false.
 */
using RatRun.Runtime;

namespace RatRun.Tests.SaveFiles;

/// <summary>The system's own file calls that a save goes through on Linux write what the runtime's would.</summary>
public sealed class UnixFileWriteTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 171)]
    [InlineData(500, 171)]
    [InlineData(10, 1 << 20)]
    public void ItLeavesExactlyTheBytesGivenWhateverTheFileHeldBefore(int before, int length)
    {
        if (!UnixFileWrite.Available) return;
        var path = Path.Combine(Directory.CreateTempSubdirectory("ratrun-unix-write").FullName, "datos.dat.tmp");
        // With 500 bytes held and 171 written, a write that did not cut the file would leave 329
        // old bytes at its end.
        if (before > 0) File.WriteAllBytes(path, new byte[before]);
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);

        Assert.True(UnixFileWrite.TryWriteAndSync(path, bytes));
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void AFileThatCannotBeMadeIsLeftToTheRuntimeWhichSaysWhy()
    {
        if (!UnixFileWrite.Available) return;
        var missing = Path.Combine(Path.GetTempPath(), "ratrun-no-such-folder-" + Guid.NewGuid().ToString("N"), "datos.dat");
        // The direct call reports failure as false; SafeFile turns the same situation into an
        // IOException.
        Assert.False(UnixFileWrite.TryWriteAndSync(missing + ".tmp", [1, 2, 3]));
        var fault = Assert.ThrowsAny<IOException>(() => SafeFile.WriteAtomically(missing, [1, 2, 3]));
        Assert.Contains("Could not find a part of the path", fault.Message);
    }
}
