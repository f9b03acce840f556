using System.Diagnostics;
using System.Runtime.Versioning;
using RatRun.Desktop;

namespace RatRun.Tests.Desktop;

/// <summary>
/// A headless run is the game's test instrument: pressing the privacy control there starts no program outside the
/// game, and the log names what a window would have opened.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class HeadlessOpensNothingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-opener").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task ThePrivacyControlInAHeadlessRunOpensNothingAndSaysWhatItWouldHaveOpened()
    {
        // an opener of our own first on the path: it leaves a mark if anything starts it
        var bin = Directory.CreateDirectory(Path.Combine(_folder, "bin")).FullName;
        var mark = Path.Combine(_folder, "opened");
        foreach (var opener in new[] { "xdg-open", "open" })
        {
            var path = Path.Combine(bin, opener);
            await File.WriteAllTextAsync(path, $"#!/bin/sh\necho \"$@\" >> '{mark}'\n");
            File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);
        }
        var script = Path.Combine(_folder, "privacy.txt");
        await File.WriteAllTextAsync(script, "0.5 tap BotonPoliticaPrivacidad\n1.5 quit\n");
        var data = Path.Combine(_folder, "data");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(GameLauncher).Assembly.Location, "--headless", "--script", script, "--data-dir", data })
            start.ArgumentList.Add(a);
        start.Environment["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        await game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync();
        // an opener started in the background may take a moment to leave its mark
        await Task.Delay(300);

        Assert.True(game.ExitCode == GameLauncher.Success, await errors);
        Assert.False(File.Exists(mark), "the headless run started the system's opener");
        var log = await File.ReadAllTextAsync(Path.Combine(data, "ratrun.log"));
        Assert.Contains("would have been opened", log);
    }
}
