/*
 * Plays whole runs through GameLauncher.Run without a window, then launches the replay a run left
 * behind and checks that it ends at the same metres and, for single runs, in the same snapshot.
 * Launch is the way into the game: it resets the process's static state, runs against a data
 * folder inside the test's temporary folder, and returns the exit code, the error text and the
 * log. Kept lists the replays found there afterwards, and Replay launches one of them. Other tests
 * hand in damaged, foreign or forged replays, or block the replay folder, and check how the launch
 * ends and what becomes of the player's files.
 */
using System.Text.RegularExpressions;
using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Game.Replays;
using RatRun.Runtime.Replay;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Replays;

/// <summary>Runs recorded by the game launched headless, played back with --replay as the command line does.</summary>
public sealed partial class ReplayLaunchTests : IDisposable
{
    /// <summary>A slow player's reaction for the autoplayer: what it decides late is still only keys pressed, and replays as such.</summary>
    private const int SlowReaction = 1000;

    /// <summary>
    /// The script quits at 4.0 without going back to the menu, so the test that uses it also needs
    /// a run cut short by quitting to leave one replay.
    /// </summary>
    private const string Script = """
        # start, run right firing and jumping, stop while the run is on
        0.3 tap BotonJugar
        0.5 key-down right
        0.6 key z
        0.75 key space
        1.1 key z
        1.3 key space
        1.9 key space
        2.1 key-up right
        2.2 key-down left
        2.4 key-up left
        2.5 key z
        4.0 quit
        """;

    /// <summary>Three runs, each to the rat's death and back to the menu: run and jump, run into the wall, jump about.</summary>
    public const string ThreeRuns = """
        0.3 tap BotonJugar
        0.5 key-down right
        1.0 key space
        1.6 key-up right
        2.0 key z
        50 tap BotonVolverAlMenu
        51 tap BotonJugar
        51.5 key-down left
        52 key-up left
        100 tap BotonVolverAlMenu
        101 tap BotonJugar
        101.2 key space
        102 key-down right
        103 key space
        104 key-up right
        150 tap BotonVolverAlMenu
        152 quit
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no two cases share
    /// this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-replays").FullName;

    public ReplayLaunchTests() => GameSceneFixture.StartFreshProcess();

    /// <summary>
    /// Static game state outlives the instance, so it is reset here as well as in the constructor;
    /// otherwise the next test class in the process could start with this run's values.
    /// </summary>
    public void Dispose()
    {
        GameSceneFixture.StartFreshProcess();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Scripts, logs and snapshots go beside this folder, not in it, so they stay out of the before
    /// and after comparisons of the player's files. The constructor does not create it.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// Throws if no replay folder exists, so a launch that kept nothing can fail here before an
    /// assertion does. The ordinal order lets the result be compared directly with a list of paths
    /// sorted the same way.
    /// </summary>
    private string[] Kept() => Directory.GetFiles(Path.Combine(Data, ReplayShelf.FolderName), "*" + ReplayShelf.Extension).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Runs the game once as if in a new process. Headless and Log are overridden whatever the
    /// caller passes, while a DataDirectory given by the caller wins over Data. The log gets a
    /// fresh name per launch, so a test that launches several times reads just the last launch's
    /// lines; a log that was not written comes back as an empty string.
    /// </summary>
    private (int Code, string Errors, string Log) Launch(LaunchOptions options)
    {
        GameSceneFixture.StartFreshProcess();
        var errors = new StringWriter();
        var log = Path.Combine(_folder, $"log-{Guid.NewGuid():N}.txt");
        var code = GameLauncher.Run(options with { Headless = true, DataDirectory = options.DataDirectory ?? Data, Log = log }, errors);
        return (code, errors.ToString(), File.Exists(log) ? File.ReadAllText(log) : "");
    }

    /// <summary>
    /// Asserts a clean exit before returning, so callers need to check no more than the log and the
    /// snapshot. Reading the snapshot throws if the launch wrote none.
    /// </summary>
    private (string Log, byte[] Snapshot) Replay(string file)
    {
        var snapshot = Path.Combine(_folder, $"replayed-{Guid.NewGuid():N}.json");
        var (code, errors, log) = Launch(new LaunchOptions { ReplayFile = file, SnapshotOut = snapshot });
        Assert.Equal("", errors);
        Assert.Equal(GameLauncher.Success, code);
        return (log, File.ReadAllBytes(snapshot));
    }

    /// <summary>
    /// The first value picks the launch options in the test's switch: the two autoplay kinds play
    /// by themselves, "script" and "tryout" are driven by a script file, and "tryout" also turns
    /// Dev on.
    /// </summary>
    public static TheoryData<string, ulong> RecordedRuns => new()
    {
        { "autoplay", 3 },
        { "autoplay", 11 },
        { "reaction", 3 },
        { "script", 5 },
        { "tryout", 5 },
    };

    /// <summary>The development tools' gun tryout: F3, then the digits equip guns, which the replay must equip too.</summary>
    private const string TryoutScript = """
        0.3 tap BotonJugar
        0.5 key f3
        0.6 key 9
        0.7 key-down right
        0.8 key z
        1.5 key 0
        1.6 key-down z
        2.4 key-up z
        2.5 key f3
        2.6 key 2
        3.0 quit
        """;

    [Theory]
    [MemberData(nameof(RecordedRuns))]
    public void ARecordedRunReplaysToTheSameDistanceAndTheSameFinalSnapshot(string player, ulong seed)
    {
        var script = Path.Combine(_folder, "run.txt");
        File.WriteAllText(script, player == "tryout" ? TryoutScript : Script);
        var recorded = Path.Combine(_folder, "recorded.json");
        // The autoplayer has no quit command, so its rows are bounded by frames: 40 * 60 = 2400,
        // or 40 seconds at sixty frames a second. The script rows end at their own quit line.
        var options = player switch
        {
            "autoplay" => new LaunchOptions { Seed = seed, Autoplay = true, Frames = 40 * 60, SnapshotOut = recorded },
            "reaction" => new LaunchOptions { Seed = seed, Autoplay = true, Reaction = SlowReaction, Frames = 40 * 60, SnapshotOut = recorded },
            _ => new LaunchOptions { Seed = seed, ScriptFile = script, SnapshotOut = recorded, Dev = player == "tryout" },
        };
        var (code, errors, log) = Launch(options);
        Assert.Equal((GameLauncher.Success, ""), (code, errors));

        var file = Assert.Single(Kept());
        // If the log has no such line the group is empty and int.Parse throws, so a missing
        // message fails the test too.
        var recordedMetres = int.Parse(KeptLine().Match(log).Groups[1].Value);
        var (replayLog, snapshot) = Replay(file);
        Assert.Contains($"Replay finished: {recordedMetres} m", replayLog);
        Assert.DoesNotContain(" ERROR ", replayLog);
        // Both launches happen in one process, so the options counter differs between the
        // snapshots and is masked on both sides; the rest must match character for character.
        Assert.Equal(SnapshotText.WithoutOptionsCounter(File.ReadAllText(recorded)), SnapshotText.WithoutOptionsCounter(snapshot));
    }

    /// <summary>A session of three runs, played by <see cref="ThreeRuns"/> (adverts offline, so none covers the menu).</summary>
    private (int Code, string Errors, string Log) PlayThreeRuns()
    {
        var script = Path.Combine(_folder, "three-runs.txt");
        File.WriteAllText(script, ThreeRuns);
        return Launch(new LaunchOptions { Seed = 7, ScriptFile = script, Ads = "offline" });
    }

    [Fact]
    public void EveryRunOfASessionReplaysToItsOwnDistanceAndWatchingChangesNoFile()
    {
        var (code, _, log) = PlayThreeRuns();
        Assert.Equal(GameLauncher.Success, code);
        // The matches come in the order the runs were played. The path group takes the rest of the
        // line, and in .NET the dot also matches a carriage return, hence the Trim.
        var kept = KeptLine().Matches(log).Select(m => (Metres: int.Parse(m.Groups[1].Value), Path: m.Groups[2].Value.Trim())).ToList();
        Assert.Equal(3, kept.Count);
        Assert.Equal(kept.Select(k => k.Path).Order(StringComparer.Ordinal), Kept());

        // Taken after the recording session and before the first replay, so a difference found
        // later comes from watching. Files ending in .log are left out.
        var before = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).ToDictionary(f => f, File.ReadAllBytes);
        foreach (var (metres, path) in kept)
            Assert.Contains($"Replay finished: {metres} m", Replay(path).Log);
        var after = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).ToDictionary(f => f, File.ReadAllBytes);
        // Comparing the names first catches added and removed files, and makes the lookup by key
        // on the next line certain to find its entry.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
    }

    /// <summary>
    /// Pairs a kind of bad file, built in the test's switch, with a piece of the message it must
    /// produce. "empty" has no arm of its own and falls to the default, which gives zero bytes.
    /// </summary>
    public static TheoryData<string, string> BadReplays => new()
    {
        { "damaged", "checksum does not match" },
        { "truncated", "the replay is truncated" },
        { "other version", "it needs RatRun 0.0.1 to play" },
        { "not a replay", "it is not a replay" },
        { "empty", "it is not a replay" },
    };

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void AReplayThatCannotBePlayedIsOneLineOnStandardErrorExitOneAndNothingChanges(string kind, string reason)
    {
        Assert.Equal(GameLauncher.Success, Launch(new LaunchOptions { Seed = 3, Autoplay = true, Frames = 600 }).Code);
        var good = File.ReadAllBytes(Assert.Single(Kept()));
        // "damaged" flips a single bit five bytes from the end and keeps the length. "truncated"
        // keeps the first two thirds, so 900 bytes would become 600. "other version" is a whole,
        // freshly encoded file, so its version is the one thing left to refuse.
        var bytes = kind switch
        {
            "damaged" => good.Select((b, i) => i == good.Length - 5 ? (byte)(b ^ 0x10) : b).ToArray(),
            "truncated" => good[..(good.Length * 2 / 3)],
            "other version" => OtherVersion(good),
            "not a replay" => "# a script, not a replay\n0.3 tap BotonJugar\n"u8.ToArray(),
            _ => [],
        };
        // Lies outside Data, so it is not counted among the player's files compared below.
        var bad = Path.Combine(_folder, "bad.rrp");
        File.WriteAllBytes(bad, bytes);
        var before = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).ToDictionary(f => f, File.ReadAllBytes);

        var (code, errors, _) = Launch(new LaunchOptions { ReplayFile = bad });

        Assert.Equal(GameLauncher.BadOptions, code);
        // The error text ends with a line break, which would give an empty last piece; dropping
        // empty entries leaves one piece for one message.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot play the replay", line);
        Assert.Contains(reason, line);
        var after = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).ToDictionary(f => f, File.ReadAllBytes);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
    }

    /// <summary>The same replay as a build of another version would have written it.</summary>
    private static byte[] OtherVersion(byte[] good)
    {
        // Decoding and encoding again, instead of patching bytes, yields a consistent file, so the
        // refusal is about the version and not the checksum.
        var file = ReplayFile.Decode(good, GameVersion.Current);
        return new ReplayFile
        {
            GameVersion = "0.0.1", SceneIndex = file.SceneIndex, Start = file.Start, FrameCount = file.FrameCount, Frames = file.Frames,
            Parts = file.Parts, Reads = file.Reads,
        }.Encode();
    }

    /// <summary>
    /// Each row replaces one named part with text of the wrong kind: an array for an object, a
    /// string or a huge number for a coin count, brackets nested 5000 deep and left open, plain
    /// words for JSON, a negative distance, a date that is no date.
    /// </summary>
    public static TheoryData<string, string> ForgedParts => new()
    {
        { ReplayParts.Statics, "[1, 2, 3]" },
        { ReplayParts.Statics, "{\"RatRun.Scripts.GameManager.Monedas\": \"many\"}" },
        { ReplayParts.Statics, "{\"RatRun.Scripts.GameManager.Monedas\": 1e99}" },
        { ReplayParts.Statics, new string('[', 5000) },
        { ReplayParts.Preferences, "not json" },
        { ReplayParts.Preferences, "{\"Teclado\": 7}" },
        { ReplayParts.Distance, "-5" },
        { ReplayParts.PlayedAt, "yesterday" },
    };

    [Theory]
    [MemberData(nameof(ForgedParts))]
    public void AReplayWhoseGamePartsAreForgedIsOneLineAndExitOneNeverACrash(string part, string forged)
    {
        Assert.Equal(GameLauncher.Success, Launch(new LaunchOptions { Seed = 3, Autoplay = true, Frames = 600 }).Code);
        var file = ReplayFile.Decode(File.ReadAllBytes(Assert.Single(Kept())), GameVersion.Current);
        // Copies the parts so that one can be swapped while the others stay as recorded. The file
        // is then encoded anew, so it decodes as a replay and the forged part itself is what gets
        // tested.
        var parts = file.Parts.ToDictionary(p => p.Key, p => p.Value);
        parts[part] = System.Text.Encoding.UTF8.GetBytes(forged);
        var bad = Path.Combine(_folder, "forged.rrp");
        File.WriteAllBytes(bad, new ReplayFile
        {
            GameVersion = file.GameVersion, SceneIndex = file.SceneIndex, Start = file.Start, FrameCount = file.FrameCount, Frames = file.Frames,
            Parts = parts, Reads = file.Reads,
        }.Encode());

        var (code, errors, _) = Launch(new LaunchOptions { ReplayFile = bad });

        // a forged distance or date only matters to the list, which refuses it; playing it is still exact
        if (part is ReplayParts.Distance or ReplayParts.PlayedAt)
        {
            Assert.Equal(GameLauncher.Success, code);
            // A data folder of its own holds nothing but the forged file, which is what lets the
            // checks below expect no kept replay and exactly one unreadable one.
            using var engine = new RatRun.Runtime.Engine([], new RatRun.Runtime.EngineOptions { DataDirectory = Path.Combine(_folder, "shelf") });
            Directory.CreateDirectory(ReplayShelf.FolderIn(engine));
            File.Copy(bad, Path.Combine(ReplayShelf.FolderIn(engine), "forged.rrp"));
            var shelf = new ReplayShelf();
            Assert.Empty(shelf.Kept(engine));
            Assert.Equal(ReplayProblem.Damaged, Assert.Single(shelf.Unreadable(engine)).Problem.Problem);
            return;
        }
        Assert.Equal(GameLauncher.BadOptions, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot play the replay", line);
    }

    [Fact]
    public void AReplayThatCannotBeKeptIsOneErrorLineAndTheGameGoesOn()
    {
        // No launch has run yet, so the data folder is made by hand. A plain file then takes the
        // replay folder's name, which stops a directory of that name from being created.
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, ReplayShelf.FolderName), "a file where the folder goes");
        var (code, errors, log) = PlayThreeRuns();
        Assert.Equal((GameLauncher.Success, ""), (code, errors));
        Assert.Equal(3, Regex.Matches(log, "The replay of this run could not be kept").Count);
        // The tally of three games shows that the rest of the end-of-run saving still took place,
        // and the next check shows that the file in the way was not overwritten.
        Assert.Contains("\"Partidas\": 3", File.ReadAllText(Path.Combine(Data, RatRun.Scripts.Estadisticas.NombreArchivo)));
        Assert.Equal("a file where the folder goes", File.ReadAllText(Path.Combine(Data, ReplayShelf.FolderName)));
    }

    /// <summary>
    /// Group 1 is the distance in whole metres and group 2 the path up to the end of the line.
    /// Tests read both from the log, so a change to the wording of that message has to be made here
    /// too.
    /// </summary>
    [GeneratedRegex(@"Replay of the run \((\d+) m\) kept as (.*)")]
    private static partial Regex KeptLine();
}
