using System.Diagnostics;
using System.Runtime.Versioning;
using RatRun.Desktop;

namespace RatRun.Tests.Desktop;

/// <summary>
/// The game launched as its own process and sent a signal that ends a program: it stops as its close button
/// stops it, after the frame in hand, with its log written to the end, and exits normally.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class StopSignalLaunchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-signal").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("USR1")]
    public async Task ASignalEndsTheRunAfterTheFrameInHandWithTheLogWrittenOut(string signal)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // long enough that only the signal ends it
        foreach (var a in new[] { typeof(GameLauncher).Assembly.Location, "--headless", "--autoplay", "--frames", "100000000",
                     "--data-dir", _folder, "--log", "-" })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        // the first block of log lines comes about a second into the run, well after the signals are heard
        Assert.NotNull(await game.StandardError.ReadLineAsync());
        var rest = game.StandardError.ReadToEndAsync();
        await Task.Delay(500);

        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])!) await kill.WaitForExitAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var ended = await game.WaitForExitAsync(patience.Token).ContinueWith(t => t.IsCompletedSuccessfully);
        if (!ended) game.Kill();
        await output;

        Assert.True(ended, "the game went on after the signal");
        Assert.Equal(GameLauncher.Success, game.ExitCode);
        var log = await File.ReadAllLinesAsync(Path.Combine(_folder, "ratrun.log"));
        Assert.EndsWith("INFO RatRun stopped", log[^1]);
        Assert.Contains("RatRun stopped", await rest);
    }
}
