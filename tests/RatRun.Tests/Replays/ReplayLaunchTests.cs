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
    /// <summary>A slow player's reaction: its autoplayed runs end within minutes, so a session holds several.</summary>
    private const int SlowReaction = 1000;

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

    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-replays").FullName;

    public ReplayLaunchTests() => GameSceneFixture.StartFreshProcess();

    public void Dispose()
    {
        GameSceneFixture.StartFreshProcess();
        Directory.Delete(_folder, recursive: true);
    }

    private string Data => Path.Combine(_folder, "data");

    private string[] Kept() => Directory.GetFiles(Path.Combine(Data, ReplayShelf.FolderName), "*" + ReplayShelf.Extension).Order(StringComparer.Ordinal).ToArray();

    private (int Code, string Errors, string Log) Launch(LaunchOptions options)
    {
        GameSceneFixture.StartFreshProcess();
        var errors = new StringWriter();
        var log = Path.Combine(_folder, $"log-{Guid.NewGuid():N}.txt");
        var code = GameLauncher.Run(options with { Headless = true, DataDirectory = options.DataDirectory ?? Data, Log = log }, errors);
        return (code, errors.ToString(), File.Exists(log) ? File.ReadAllText(log) : "");
    }

    private (string Log, byte[] Snapshot) Replay(string file)
    {
        var snapshot = Path.Combine(_folder, $"replayed-{Guid.NewGuid():N}.json");
        var (code, errors, log) = Launch(new LaunchOptions { ReplayFile = file, SnapshotOut = snapshot });
        Assert.Equal("", errors);
        Assert.Equal(GameLauncher.Success, code);
        return (log, File.ReadAllBytes(snapshot));
    }

    public static TheoryData<string, ulong> RecordedRuns => new()
    {
        { "autoplay", 3 },
        { "autoplay", 11 },
        { "script", 5 },
    };

    [Theory]
    [MemberData(nameof(RecordedRuns))]
    public void ARecordedRunReplaysToTheSameDistanceAndTheSameFinalSnapshot(string player, ulong seed)
    {
        var script = Path.Combine(_folder, "run.txt");
        File.WriteAllText(script, Script);
        var recorded = Path.Combine(_folder, "recorded.json");
        var options = player == "script"
            ? new LaunchOptions { Seed = seed, ScriptFile = script, SnapshotOut = recorded }
            : new LaunchOptions { Seed = seed, Autoplay = true, Frames = 40 * 60, SnapshotOut = recorded };
        var (code, errors, log) = Launch(options);
        Assert.Equal((GameLauncher.Success, ""), (code, errors));

        var file = Assert.Single(Kept());
        var recordedMetres = int.Parse(KeptLine().Match(log).Groups[1].Value);
        var (replayLog, snapshot) = Replay(file);
        Assert.Contains($"Replay finished: {recordedMetres} m", replayLog);
        Assert.DoesNotContain(" ERROR ", replayLog);
        Assert.Equal(SnapshotText.WithoutOptionsCounter(File.ReadAllText(recorded)), SnapshotText.WithoutOptionsCounter(snapshot));
    }

    [Fact]
    public void EveryRunOfAnAutoplayedSessionReplaysToItsOwnDistanceAndWatchingChangesNoFile()
    {
        var (code, _, log) = Launch(new LaunchOptions { Seed = 7, Autoplay = true, Reaction = SlowReaction, Seconds = 600 });
        Assert.Equal(GameLauncher.Success, code);
        var ended = AutoplayRun().Matches(log).Select(m => int.Parse(m.Groups[1].Value)).ToList();
        Assert.True(ended.Count >= 2, $"only {ended.Count} runs ended");
        var files = Kept();
        Assert.Equal(ended.Count + 1, files.Length);

        var before = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).ToDictionary(f => f, File.ReadAllBytes);
        for (var i = 0; i < ended.Count; i++)
            Assert.Contains($"Replay finished: {ended[i]} m", Replay(files[i]).Log);
        var after = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).ToDictionary(f => f, File.ReadAllBytes);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
    }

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
        var bytes = kind switch
        {
            "damaged" => good.Select((b, i) => i == good.Length - 5 ? (byte)(b ^ 0x10) : b).ToArray(),
            "truncated" => good[..(good.Length * 2 / 3)],
            "other version" => OtherVersion(good),
            "not a replay" => "# a script, not a replay\n0.3 tap BotonJugar\n"u8.ToArray(),
            _ => [],
        };
        var bad = Path.Combine(_folder, "bad.rrp");
        File.WriteAllBytes(bad, bytes);
        var before = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).ToDictionary(f => f, File.ReadAllBytes);

        var (code, errors, _) = Launch(new LaunchOptions { ReplayFile = bad });

        Assert.Equal(GameLauncher.BadOptions, code);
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
        var file = ReplayFile.Decode(good, GameVersion.Current);
        return new ReplayFile
        {
            GameVersion = "0.0.1", SceneIndex = file.SceneIndex, Start = file.Start, FrameCount = file.FrameCount, Frames = file.Frames,
            Parts = file.Parts, Reads = file.Reads,
        }.Encode();
    }

    [Fact]
    public void AReplayThatCannotBeKeptIsOneErrorLineAndTheRunGoesOn()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, ReplayShelf.FolderName), "a file where the folder goes");
        var (code, errors, log) = Launch(new LaunchOptions { Seed = 7, Autoplay = true, Reaction = SlowReaction, Seconds = 600 });
        Assert.Equal((GameLauncher.Success, ""), (code, errors));
        Assert.True(AutoplayRun().Matches(log).Count >= 2, "the autoplayer stopped");
        Assert.Contains("The replay of this run could not be kept", log);
        Assert.Equal("a file where the folder goes", File.ReadAllText(Path.Combine(Data, ReplayShelf.FolderName)));
    }

    [GeneratedRegex(@"Replay of the run \((\d+) m\) kept as (.*)")]
    private static partial Regex KeptLine();

    [GeneratedRegex(@"Autoplay run \d+: (\d+) m")]
    private static partial Regex AutoplayRun();
}
