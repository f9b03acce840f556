using System.Diagnostics;

namespace RatRun.Tests.SaveFiles;

/// <summary>Named pipes for tests: opening one for reading or writing waits for the other end forever.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]))!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
