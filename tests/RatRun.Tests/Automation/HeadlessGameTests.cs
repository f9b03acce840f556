/*
 * Runs the launcher in-process without a window and judges it by what it leaves behind: exit code,
 * error text, snapshot JSON and log files. Tests write a script with WriteScript and start the
 * game through Launch, directly or by way of RunToSnapshot, which demands success before it reads
 * the snapshot back. Scripts and data folders live under one temporary folder, and xUnit builds a
 * new instance for each test case, so cases do not share files.
 */
using System.Text.Json;
using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Runtime.Automation;

namespace RatRun.Tests.Automation;

/// <summary>The host's test scene, launched headless as the command line does, driven by script files on disk.</summary>
public sealed class HeadlessGameTests : IDisposable
{
    /// <summary>
    /// The assertions on the end state depend on these times: at 60 frames a second, 0.1 to 0.6 is
    /// 30 frames right, 1.0 to 1.25 is 15 frames left, and the quit at 1.5 ends the run after 90.
    /// </summary>
    private const string Script = """
        # walk right, press the sound button, jump, then hold the joystick left
        0.1 key-down right
        0.6 key-up right
        0.7 tap Sound Button
        0.8 key space
        1.0 joystick -1
        1.25 joystick 0
        1.5 quit
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"ratrun-headless-{Guid.NewGuid():N}");

    public HeadlessGameTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string WriteScript(string text)
    {
        var path = Path.Combine(_folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private (int ExitCode, string Errors) Launch(LaunchOptions options)
    {
        var errors = new StringWriter();
        // Headless is forced, while the data folder and scene are filled in only when left null,
        // so launches in one test share a data folder unless they name their own.
        var code = GameLauncher.Run(options with
        {
            Headless = true,
            DataDirectory = options.DataDirectory ?? Path.Combine(_folder, "data"),
            Scene = options.Scene ?? RatRun.Game.GameScenes.TestSceneIndex,
        }, errors);
        return (code, errors.ToString());
    }

    private byte[] RunToSnapshot(ulong? seed, string scriptFile, string name)
    {
        var snapshot = Path.Combine(_folder, name);
        var (code, errors) = Launch(new LaunchOptions { Seed = seed, ScriptFile = scriptFile, SnapshotOut = snapshot });
        Assert.Equal("", errors);
        Assert.Equal(GameLauncher.Success, code);
        return File.ReadAllBytes(snapshot);
    }

    [Fact]
    public void TheSameSeedAndScriptGiveByteIdenticalSnapshots()
    {
        var script = WriteScript(Script);

        var first = RunToSnapshot(7, script, "first.json");
        var second = RunToSnapshot(7, script, "second.json");
        var otherSeed = RunToSnapshot(8, script, "other-seed.json");

        // Raw file bytes are compared, so the order of entries and the formatting of numbers must
        // repeat too, not just the values.
        Assert.Equal(first, second);
        // the bonus coins are scattered from the seed, so another seed shows in the snapshot
        Assert.NotEqual(first, otherSeed);
    }

    [Fact]
    public void TheScriptDrivesTheGameAndTheSnapshotShowsIt()
    {
        var snapshot = JsonDocument.Parse(RunToSnapshot(null, WriteScript(Script), "end.json")).RootElement;

        Assert.Equal(90, snapshot.GetProperty("frame").GetInt64());
        // Objects may share a path, and ToDictionary throws on a repeated key, so only the first
        // of each path is kept.
        var objects = snapshot.GetProperty("objects").EnumerateArray().DistinctBy(o => o.GetProperty("path").GetString())
            .ToDictionary(o => o.GetProperty("path").GetString()!);
        var driver = objects["Test Driver"].GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("type").GetString() == "TestSceneDriver").GetProperty("fields");
        Assert.Equal(1, driver.GetProperty("Clicks").GetInt32());
        Assert.Equal(1, driver.GetProperty("Jumps").GetInt32());

        // 30 frames right, then 15 frames left at the same speed: half the way back, facing left
        var runner = objects["Runner"];
        Assert.Equal(1.25f, runner.GetProperty("position")[0].GetSingle(), 3);
        Assert.True(runner.GetProperty("localScale")[0].GetSingle() < 0);

        var button = objects["Sound Button"].GetProperty("components")[0];
        Assert.Equal(["TestSceneDriver.PlayChime"], button.GetProperty("onClick").EnumerateArray().Select(m => m.GetString()));
        var status = objects["Status"].GetProperty("components")[0];
        Assert.Equal("Clicks: 1", status.GetProperty("text").GetString());
    }

    /// <summary>
    /// Attribute arguments must be constants, so paths inside the temporary folder are placeholders
    /// that the test fills in. /dev/full is a Linux device that opens but fails on writing; the
    /// other cases fail before a byte is written.
    /// </summary>
    [Theory]
    [InlineData("/dev/full", "no space left on device")]
    [InlineData("{file}/end.json", "a file is in the way")]
    [InlineData("{long}.json", "the name is too long")]
    [InlineData("{held}", "another process has it open")]
    public void ASnapshotThatCannotBeWrittenIsOneErrorLineAndTheRunGoesOn(string where, string reason)
    {
        var file = Path.Combine(_folder, "f");
        File.WriteAllText(file, "not a folder");
        var held = Path.Combine(_folder, "held.json");
        // another run writing the same snapshot holds it as the game holds a file it writes
        using var other = new FileStream(held, FileMode.Create, FileAccess.Write, FileShare.None);
        var bad = where.Replace("{file}", file).Replace("{held}", held).Replace("{long}", Path.Combine(_folder, new string('s', 300)));
        var good = Path.Combine(_folder, "later.json");
        var data = Path.Combine(_folder, "data");

        // The bad path is used twice, by the script at 0.1 and by SnapshotOut at the end, hence
        // two error lines. The good one between them, at 0.2 s or frame 12, shows that the run
        // went on.
        var (code, errors) = Launch(new LaunchOptions
        {
            ScriptFile = WriteScript($"0.1 snapshot {bad}\n0.2 snapshot {good}\n0.3 quit\n"),
            SnapshotOut = bad,
            DataDirectory = data,
        });

        Assert.Equal(GameLauncher.Success, code);
        Assert.Equal("", errors);
        Assert.Equal(12, JsonDocument.Parse(File.ReadAllBytes(good)).RootElement.GetProperty("frame").GetInt64());
        var lines = File.ReadAllLines(Path.Combine(data, "ratrun-errors.log"));
        Assert.Equal(2, lines.Length);
        // Only the end of the line is compared, because a log line starts with the time and frame
        // it was written at.
        Assert.EndsWith($"ERROR Script line 1: the snapshot {InputQuote.Of(bad)} could not be written ({reason})", lines[0]);
        Assert.EndsWith($"ERROR The snapshot {InputQuote.Of(bad)} could not be written ({reason})", lines[1]);
    }

    [Fact]
    public void AMalformedScriptStopsBeforeTheFirstFrameWithExitCode2()
    {
        var script = WriteScript("0 key right\n1 tap\n2 quit\n");
        var data = Path.Combine(_folder, "untouched");

        var (code, errors) = Launch(new LaunchOptions { ScriptFile = script, DataDirectory = data });

        Assert.Equal(GameLauncher.BadScript, code);
        Assert.Equal($"{script}(2): 'tap' needs the name of a scene object", errors.Trim());
        // The folder's absence shows that the script was refused before anything was set up to
        // write there.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void AHeadlessRunThatCouldNeverEndIsRefused()
    {
        // The script has an action but no quit, and neither Frames nor Seconds is set, so nothing
        // would end the run.
        var (code, errors) = Launch(new LaunchOptions { ScriptFile = WriteScript("1 key space\n") });

        Assert.Equal(GameLauncher.BadOptions, code);
        Assert.Contains("--headless needs --frames, --seconds or a script that quits", errors);
    }

    [Fact]
    public void TheLogGoesToTheDataDirectoryWithTheSeed()
    {
        var data = Path.Combine(_folder, "data");

        var (code, _) = Launch(new LaunchOptions { Seed = 99, Frames = 3, DataDirectory = data });

        Assert.Equal(GameLauncher.Success, code);
        var log = File.ReadAllText(Path.Combine(data, "ratrun.log"));
        Assert.Contains("RatRun starting headless with seed 99", log);
        // Three frames of 1/60 s make 0.050 s, and #3 is the frame count at the stop.
        Assert.Contains("[0.050 #3] INFO RatRun stopped", log);
    }
}
