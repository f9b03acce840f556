using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using RatRun.Runtime.Ads;

namespace RatRun.Desktop.Cli;

/// <summary>The command line of the game, listed by <c>--help</c>. Bad options print a message and exit with 1.</summary>
public static class LaunchCommand
{
    public static RootCommand Create(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window or audio device: fixed 1/60 s frames, as fast as possible.",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "The game plays itself as a careful player would, run after run, writing a log line with each run's distance.",
        };
        var seed = new Option<ulong?>("--seed")
        {
            HelpName = "N",
            Description = "Seed of the game's random numbers (headless runs default to 1, window runs to a random seed).",
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "The private data directory for save files and the log.",
        };
        var frames = new Option<long?>("--frames")
        {
            HelpName = "N",
            Description = "Stop after this many frames.",
        };
        frames.CustomParser = r => ParsePositive<long>(r, "frames", text => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null);
        var seconds = new Option<double?>("--seconds")
        {
            HelpName = "S",
            Description = "Stop after this many seconds of unscaled time.",
        };
        seconds.CustomParser = r => ParsePositive<double>(r, "seconds", text =>
            double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x) ? x : null);
        var script = new Option<FileInfo>("--script")
        {
            HelpName = "FILE",
            Description = "A text file of timed actions, one a line: '<seconds> <verb> [arguments]'. See the README.",
        };
        script.AcceptExistingOnly();
        var snapshotOut = new Option<string?>("--snapshot-out")
        {
            HelpName = "FILE",
            Description = "At the end, write a JSON snapshot of the game state.",
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            HelpName = "FILE",
            Description = "At the end, write a PNG of the window (not with --headless).",
        };
        var log = new Option<string?>("--log")
        {
            HelpName = "FILE|-",
            Description = "Also write the log to FILE, or to standard error with '-'.",
        };

        var ads = new Option<string>("--ads")
        {
            HelpName = string.Join('|', AdProviders.Names),
            Description = "Who serves the adverts: our own house adverts (the default), offline (every load fails), or fail-load / fail-show.",
            DefaultValueFactory = _ => "house",
        };
        ads.AcceptOnlyFromAmong([.. AdProviders.Names]);
        var scene = new Option<int?>("--scene")
        {
            HelpName = "N",
            Description = "Start in scene N: 0 is the game (the default), 1 a test scene for the window, sound and input.",
        };
        scene.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is { } n && n is < 0 or > 1) r.AddError($"--scene must be 0 or 1, got {n}.");
        });

        var root = new RootCommand("RatRun: a rat with a gun runs, jumps and shoots its way along an endless scrolling world.")
        {
            headless, autoplay, seed, dataDir, frames, seconds, script, snapshotOut, screenshot, log, ads, scene,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null)
                r.AddError("--screenshot needs the window; it cannot be used with --headless.");
        });
        root.SetAction(parsed => run(new LaunchOptions
        {
            Headless = parsed.GetValue(headless),
            Autoplay = parsed.GetValue(autoplay),
            Seed = parsed.GetValue(seed),
            DataDirectory = parsed.GetValue(dataDir),
            Frames = parsed.GetValue(frames),
            Seconds = parsed.GetValue(seconds),
            ScriptFile = parsed.GetValue(script)?.FullName,
            SnapshotOut = parsed.GetValue(snapshotOut),
            Screenshot = parsed.GetValue(screenshot),
            Log = parsed.GetValue(log),
            Ads = parsed.GetValue(ads)!,
            Scene = parsed.GetValue(scene),
        }));
        return root;
    }

    /// <summary>A whole or decimal number above zero, or an error that names the option and what it got.</summary>
    private static T? ParsePositive<T>(ArgumentResult result, string unit, Func<string, T?> parse) where T : struct, INumber<T>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (parse(text) is { } value && value > T.Zero) return value;
        var option = (result.Parent as OptionResult)?.IdentifierToken?.Value ?? "the option";
        result.AddError($"{option} must be a positive number of {unit}, got '{text}'.");
        return null;
    }
}
