using System.Runtime.Versioning;
using System.Text.Json;
using RatRun.Desktop;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Desktop;

/// <summary>
/// The game launched as its own process on a data folder whose log cannot be written: it plays to the end, says
/// so once on standard error, and exits normally. Permissions are tried from a process that is not root, since
/// root writes through them.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class LogFaultLaunchTests : IDisposable
{
    private const int Frames = 600;
    private const string HoldRight = "0.5 tap BotonJugar\n0.6 key-down right\n";

    private readonly PlayerFolder _temporary = new("logfault");

    public void Dispose() => _temporary.Dispose();

    public enum Fault { LogFileIsAFolder, FullDisk, ReadOnlyDataFolder, ReadOnlyLogFile }

    [Theory]
    [InlineData(Fault.LogFileIsAFolder)]
    [InlineData(Fault.FullDisk)]
    [InlineData(Fault.ReadOnlyDataFolder)]
    [InlineData(Fault.ReadOnlyLogFile)]
    public void TheGamePlaysOnWhenItsLogCannotBeWritten(Fault fault)
    {
        var data = Path.Combine(_temporary.Path, "data");
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "ratrun.log");
        var asPlayer = false;
        switch (fault)
        {
            case Fault.LogFileIsAFolder:
                Directory.CreateDirectory(log);
                break;
            case Fault.FullDisk:
                // the kernel's full device in the log's place: every write answers "No space left on device"
                File.CreateSymbolicLink(log, "/dev/full");
                break;
            case Fault.ReadOnlyDataFolder:
                File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101);
                asPlayer = true;
                break;
            case Fault.ReadOnlyLogFile:
                File.WriteAllText(log, "");
                File.SetUnixFileMode(log, (UnixFileMode)0b100_100_100);
                asPlayer = true;
                break;
        }
        var script = Path.Combine(_temporary.Path, "right.txt");
        File.WriteAllText(script, HoldRight);
        var snapshot = Path.Combine(_temporary.Path, "end.json");

        var (code, errors) = GameProcess.Run(["--headless", "--frames", $"{Frames}", "--script", script,
            "--snapshot-out", snapshot, "--data-dir", data], asPlayer: asPlayer, home: _temporary.Path);

        Assert.Equal(GameLauncher.Success, code);
        var notice = Assert.Single(errors.Split('\n'), l => l.Contains("cannot be written"));
        Assert.Contains($"ERROR The log cannot be written to {log} (", notice);
        Assert.Contains("INFO RatRun stopped", errors);
        var end = JsonDocument.Parse(File.ReadAllText(snapshot)).RootElement;
        Assert.Equal(Frames, end.GetProperty("frame").GetInt64());
        Assert.True(end.GetProperty("statics").GetProperty("GameManager").GetProperty("DistanciaRecord").GetSingle() > 5f);
    }
}
