using System.Runtime.Versioning;

namespace RatRun.Tests.RunCore;

/// <summary>
/// A temporary folder open to the unprivileged player too, for tests that run the game without root; everything
/// in it is opened up again before it is deleted, whatever modes a test gave it.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class PlayerFolder : IDisposable
{
    private const UnixFileMode Open = (UnixFileMode)0b111_111_111;

    public PlayerFolder(string name)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"ratrun-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
        File.SetUnixFileMode(Path, Open);
    }

    public string Path { get; }

    public void Dispose()
    {
        foreach (var dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(dir, Open);
        Directory.Delete(Path, recursive: true);
    }
}
