using RatRun.Desktop;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Desktop;

/// <summary>
/// The game launched as its own process for a window where there is no display to open one on: it says so and how to
/// play without a window, on one line, and exits with a code of its own before touching the data folder.
/// </summary>
public sealed class NoDisplayLaunchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-nodisplay").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null, "No window could be opened: DISPLAY is not set, so there is no display to open it on.")]
    [InlineData("", "No window could be opened: DISPLAY is not set, so there is no display to open it on.")]
    [InlineData(":4093", "No window could be opened: the display ':4093' cannot be reached or refused the game.")]
    public void WithoutADisplayTheGameSaysHowToPlayWithoutAWindowAndExitsWithFour(string? display, string reason)
    {
        var data = Path.Combine(_folder, "data");

        var (code, errors) = GameProcess.Run(["--seconds", "2", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(GameLauncher.NoWindow, code);
        Assert.Equal(reason + " The game plays without a window with --headless, for example --headless --autoplay --seconds 60 (see --help).",
            errors.Trim());
        Assert.False(Directory.Exists(data));
    }
}
