/*
 * Turns the process arguments into one LaunchOptions record and hands it to the run function given
 * to Create, whose result becomes the exit code. Create declares the options with their parsers
 * and validators, and Invoke parses against them and runs the action only when no error was
 * recorded. Values reach the checks in two ways: numbers go through custom parsers built on
 * ParseWhole or ParsePositive, while paths and fixed words are tested by validators. Rules that
 * involve two options sit on the root command. Error texts written here name the option and quote
 * the input through InputQuote, and Invoke shortens the quotes in the one it prints.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using RatRun.Game.Autoplay;
using RatRun.Runtime.Ads;
using RatRun.Runtime.Automation;

namespace RatRun.Desktop.Cli;

/// <summary>
/// The command line of the game, listed by <c>--help</c>. A bad option prints one line that says what is wrong and
/// exits with 1 before anything runs: numbers are checked, and the files and folders named are checked for what
/// the run will do with them.
/// </summary>
public static partial class LaunchCommand
{
    /// <summary>
    /// Every argument means what it says: an argument starting with '@' is not read as a file of more arguments, so
    /// "@saves" is refused as an unknown argument, or taken as it is where an option expects a value.
    /// </summary>
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// Parses and runs. A bad command line prints its first problem alone, on one line, with any quoted input cut
    /// short, and gives 1.
    /// </summary>
    public static int Invoke(RootCommand command, string[] args, InvocationConfiguration? configuration = null)
    {
        // Without a configuration the library's default is used, which writes to the console; a
        // caller that wants to catch the error line passes its own Error writer.
        configuration ??= new InvocationConfiguration();
        var parsed = command.Parse(args, Parsing);
        // Parsers and validators have already run inside Parse, so an empty error list means that
        // the values passed their checks. A result with errors is not invoked, because the library
        // would then print its own report and the help text instead of one line.
        if (parsed.Errors.Count == 0) return parsed.Invoke(configuration);
        configuration.Error.WriteLine(OneLine(parsed.Errors[0].Message));
        return 1;
    }

    /// <summary>
    /// Builds the command without running anything; &lt;c&gt;run&lt;/c&gt; is called later, from
    /// the action, with the finished options. The option objects stay in locals because they are
    /// also the keys by which the validators and the action look up values.
    /// </summary>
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
        var reaction = new Option<int>("--reaction")
        {
            HelpName = "MS",
            Description = "With --autoplay: the autoplayer reacts as a person does, deciding on the screen as it was MS milliseconds earlier, each press up to 50 ms late (0, the default, is exact).",
        };
        // NumberStyles.None admits digits only, so "-5", "+5" and " 5" fail to parse and get the
        // same error as a number above the limit. The option is a plain int, so the null of a
        // failed parse becomes 0; that 0 is never played, since the recorded error stops the
        // launch.
        reaction.CustomParser = r => ParseWhole<int>(r, $"a whole number of milliseconds from 0 to {AutoplayStyle.MostReactionMilliseconds}",
            text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= AutoplayStyle.MostReactionMilliseconds ? n : null) ?? 0;
        var shopping = new Option<bool>("--shopping")
        {
            Description = "With --autoplay: between runs the autoplayer buys the best gun it can afford, and carries it from the chest.",
        };
        var dev = new Option<bool>("--dev")
        {
            Description = "Development tools: in the F3 view the digit keys equip any gun, bought or not.",
        };
        var seed = new Option<ulong?>("--seed")
        {
            HelpName = "N",
            Description = "Seed of the game's random numbers (headless runs default to 1, window runs to a random seed).",
        };
        // The largest ulong itself is accepted; one more overflows, TryParse fails and the error
        // is given. An absent option stays null, which lets GameLauncher choose between the fixed
        // headless seed and a random one.
        seed.CustomParser = r => ParseWhole<ulong>(r, $"a whole number from 0 to {ulong.MaxValue}",
            text => ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null);
        var dataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "The private data directory for save files and the log.",
        };
        // The folder need not exist yet: it passes if it can be made, which is tried on the first
        // missing folder.
        Check(dataDir, PathOptionCheck.Folder);
        var frames = new Option<long?>("--frames")
        {
            HelpName = "N",
            Description = "Stop after this many frames.",
        };
        // "0" parses as a long but is refused by ParsePositive, as a run of no frames is not
        // accepted.
        frames.CustomParser = r => ParsePositive<long>(r, "frames", text => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null);
        var seconds = new Option<double?>("--seconds")
        {
            HelpName = "S",
            Description = "Stop after this many seconds of unscaled time.",
        };
        // "0.5" is accepted, but "1e3" and "1,5" are not, since only digits and the invariant
        // point are allowed. The finite check is needed because "NaN", "Infinity" and a number too
        // large for a double can still parse successfully.
        seconds.CustomParser = r => ParsePositive<double>(r, "seconds", text =>
            double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x) ? x : null);
        var script = new Option<string?>("--script")
        {
            HelpName = "FILE",
            Description = "A text file of timed actions, one a line: '<seconds> <verb> [arguments]'. See the README.",
        };
        Check(script, ScriptFileProblem);
        var snapshotOut = new Option<string?>("--snapshot-out")
        {
            HelpName = "FILE",
            Description = "At the end, write a JSON snapshot of the game state.",
        };
        // Probing opens or briefly creates the file during parsing, so a place that cannot be
        // written is reported now and not after the whole run.
        Check(snapshotOut, (option, path) => PathOptionCheck.OutputFile(option, path, probeWriting: true));
        var screenshot = new Option<string?>("--screenshot")
        {
            HelpName = "FILE",
            Description = "At the end, write a PNG of the window (not with --headless).",
        };
        Check(screenshot, (option, path) => PathOptionCheck.OutputFile(option, path, probeWriting: true));
        var log = new Option<string?>("--log")
        {
            HelpName = "FILE|-",
            Description = "Also write the log to FILE, or to standard error with '-'.",
        };
        // a log file that cannot be written falls back to standard error, so only a name that can never be a file is refused
        Check(log, (option, path) => path == LaunchOptions.StandardErrorLog ? null : PathOptionCheck.OutputFile(option, path, probeWriting: false));

        var ads = new Option<string>("--ads")
        {
            HelpName = string.Join('|', AdProviders.Names),
            Description = "Who serves the adverts: our own house adverts (the default), offline (every load fails), or fail-load / fail-show.",
            DefaultValueFactory = _ => "house",
        };
        ads.Validators.Add(r =>
        {
            // The help name, this test and the message draw on the same list of names, so a new
            // provider shows up in all three.
            if (r.GetValueOrDefault<string>() is { } name && !AdProviders.Names.Contains(name))
                r.AddError($"--ads must be one of {string.Join(", ", AdProviders.Names)}, got {InputQuote.Of(name)}.");
        });
        var scene = new Option<int?>("--scene")
        {
            HelpName = "N",
            Description = "Start in scene N: 0 is the game (the default), 1 a test scene for the window, sound and input.",
        };
        scene.CustomParser = r => ParseWhole<int>(r, "0 or 1",
            text => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is 0 or 1 ? n : null);

        var intro = new Option<string?>("--intro")
        {
            HelpName = "on|off",
            Description = "Play the launch intro (on) or go straight to the menu (off). In a window it plays; headless it does not.",
        };
        intro.Validators.Add(r =>
        {
            // Null means the option was not given and passes. The comparison is exact, so "On" is
            // refused.
            if (r.GetValueOrDefault<string?>() is { } choice && choice is not ("on" or "off"))
                r.AddError($"--intro must be on or off, got {InputQuote.Of(choice)}.");
        });

        var replay = new Option<string?>("--replay")
        {
            HelpName = "FILE",
            Description = "Play a replay (a file of the data folder's 'repeticiones'): its run again, exactly, then stop.",
        };
        Check(replay, PathOptionCheck.InputFile);

        // An option must be listed here as well as declared above and copied into LaunchOptions
        // below; one left out is rejected on the command line as unknown.
        var root = new RootCommand("RatRun: a rat with a gun runs, jumps and shoots its way along an endless scrolling world.")
        {
            headless, autoplay, reaction, shopping, dev, seed, dataDir, frames, seconds, script, snapshotOut, screenshot, log, ads, scene, intro, replay,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null)
                r.AddError("--screenshot needs the window; it cannot be used with --headless.");
            // --frames and --seconds stay allowed with a replay, because they can only end it
            // earlier.
            if (r.GetValue(replay) != null && (r.GetValue(script) != null || r.GetValue(autoplay)))
                r.AddError("--replay plays the replay's own input; it cannot be used with --script or --autoplay.");
        });
        // Nullable values stay null when not given, so that the launch can tell "not asked" from a
        // chosen value: --intro off gives false, while no --intro gives null and PlaysIntro
        // decides by Headless. The script and replay paths are made absolute against the current
        // folder at this point; the other paths are passed on as typed.
        root.SetAction(parsed => run(new LaunchOptions
        {
            Headless = parsed.GetValue(headless),
            Autoplay = parsed.GetValue(autoplay),
            Reaction = parsed.GetValue(reaction),
            Shopping = parsed.GetValue(shopping),
            Dev = parsed.GetValue(dev),
            Seed = parsed.GetValue(seed),
            DataDirectory = parsed.GetValue(dataDir),
            Frames = parsed.GetValue(frames),
            Seconds = parsed.GetValue(seconds),
            ScriptFile = parsed.GetValue(script) is { } file ? Path.GetFullPath(file) : null,
            SnapshotOut = parsed.GetValue(snapshotOut),
            Screenshot = parsed.GetValue(screenshot),
            Log = parsed.GetValue(log),
            Ads = parsed.GetValue(ads)!,
            Scene = parsed.GetValue(scene),
            ReplayFile = parsed.GetValue(replay) is { } recorded ? Path.GetFullPath(recorded) : null,
            Intro = parsed.GetValue(intro) is { } choice ? choice == "on" : null,
        }));
        return root;
    }

    /// <summary>A whole or decimal number above zero, or an error that names the option and what it got.</summary>
    private static T? ParsePositive<T>(ArgumentResult result, string unit, Func<string, T?> parse) where T : struct, INumber<T>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The parser judges the form of the text and this line the sign: for "--frames 0" it
        // returns 0, which is not above zero, so the error follows.
        if (parse(text) is { } value && value > T.Zero) return value;
        result.AddError($"{OptionName(result)} must be a positive number of {unit}, got {InputQuote.Of(text)}.");
        return null;
    }

    /// <summary>A whole number in the range <paramref name="expected"/> describes, or an error that quotes what came.</summary>
    private static T? ParseWhole<T>(ArgumentResult result, string expected, Func<string, T?> parse) where T : struct
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The range test lives in the <c>parse</c> function and <c>expected</c> only words it, so
        // the two must be changed together. For "--scene 2" the function gives null and the
        // message says "must be 0 or 1".
        if (parse(text) is { } value) return value;
        result.AddError($"{OptionName(result)} must be {expected}, got {InputQuote.Of(text)}.");
        return null;
    }

    /// <summary>Adds a check of the named path, run while parsing, before anything else.</summary>
    private static void Check(Option<string?> option, Func<string, string, string?> problem) =>
        option.Validators.Add(r =>
        {
            // An option that was not given has no path and is not checked. The problem text is
            // added as it stands, so each check must name the option itself.
            if (r.GetValueOrDefault<string?>() is { } path && problem(option.Name, path) is { } message) r.AddError(message);
        });

    private static string? ScriptFileProblem(string option, string path)
    {
        // The file must be known to exist before its length is read, since Length throws for a
        // missing file.
        if (PathOptionCheck.InputFile(option, path) is { } problem) return problem;
        var length = new FileInfo(path).Length;
        // A script of exactly MaxBytes passes. One that is too long ends the launch here with 1,
        // while a bad line inside it is found later by ScriptParser and ends with 2.
        return length > ScriptParser.MaxBytes
            ? $"{option} {InputQuote.Of(path)} holds {length} bytes; a script may hold at most {ScriptParser.MaxBytes} bytes (1 MB)."
            : null;
    }

    /// <summary>The message's first line, with every quoted piece of input cut short and made printable.</summary>
    private static string OneLine(string message)
    {
        // Split gives at least one piece even for an empty message, so the index holds; the trim
        // removes the carriage return left by a "\r\n" ending.
        var first = message.Split('\n')[0].TrimEnd('\r');
        return QuotedInput().Replace(first, quoted => InputQuote.Of(quoted.Groups[1].ValueSpan));
    }

    [GeneratedRegex("'([^']*)'")]
    private static partial Regex QuotedInput();

    /// <summary>
    /// Gives the option as it was typed, taken from the token that introduced it; the fallback
    /// covers a result with no such token, so that the message still reads as a sentence.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.IdentifierToken?.Value ?? "the option";
}
