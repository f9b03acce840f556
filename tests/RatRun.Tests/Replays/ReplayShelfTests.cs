/*
 * Checks which replays ReplayShelf keeps, lists and deletes, using real files in a temporary data
 * folder. Run builds a one-frame ReplayFile with a chosen distance, time and optional daily date,
 * so no game has to be played to fill the shelf. Tests store such files through Keep or write them
 * straight into the folder, then compare what Kept, Unreadable and BestOfDay report with what they
 * put there. The shelf is given a fixed date for today, so the outcome does not hang on the clock.
 * One test opens the menu's list in a full game instead.
 */
using System.Globalization;
using RatRun.Game.Replays;
using RatRun.Runtime;
using RatRun.Runtime.Replay;

namespace RatRun.Tests.Replays;

/// <summary>The folder of kept replays: what it keeps, what it lets go, and files in it that are not replays.</summary>
public sealed class ReplayShelfTests : IDisposable
{
    /// <summary>
    /// Minute places its runs on this same date, and the menu test expects it as "02/01", so the
    /// three have to change together.
    /// </summary>
    private static readonly DateOnly Today = new(2027, 1, 2);
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-shelf").FullName;
    private readonly Engine _engine;

    public ReplayShelfTests() => _engine = new Engine([], new EngineOptions { DataDirectory = _folder, CaptureLog = true });

    /// <summary>
    /// The engine goes first, because the folder deleted next is its data directory.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Numbers and dates are written in the invariant culture, so the bytes are the same under any
    /// system locale. Without a daily date the part is left out altogether, which is what makes a
    /// free run.
    /// </summary>
    private static ReplayFile Run(int metres, DateTime at, DateOnly? daily = null)
    {
        var frames = new ReplayFrameWriter();
        // One frame of a sixtieth of a second with untouched input: the shelf tests look at the
        // parts and never play the frames.
        frames.Write(1f / 60f, new InputState());
        var parts = new Dictionary<string, byte[]>
        {
            [ReplayParts.Distance] = ReplayParts.Bytes(metres.ToString(CultureInfo.InvariantCulture)),
            [ReplayParts.PlayedAt] = ReplayParts.Bytes(at.ToString("O", CultureInfo.InvariantCulture)),
            [ReplayParts.Statics] = "{}"u8.ToArray(),
            [ReplayParts.Preferences] = "{}"u8.ToArray(),
        };
        if (daily is { } day) parts[ReplayParts.DailyDate] = ReplayParts.Bytes(day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        return new ReplayFile
        {
            GameVersion = GameVersion.Current, SceneIndex = 0, Start = new Engine([]).CaptureStart(), FrameCount = frames.FrameCount,
            Frames = frames.ToArray(), Parts = parts,
        };
    }

    /// <summary>
    /// Gives each run its own time, since the shelf's order and its last ten depend on when a run
    /// was played: Minute(10) is 00:10 UTC.
    /// </summary>
    private static DateTime Minute(int n) => new DateTime(2027, 1, 2, 0, 0, 0, DateTimeKind.Utc).AddMinutes(n);

    [Fact]
    public void TheShelfKeepsTheBestRunTheLastTenAndTodaysBestDailyAttemptAndNothingElse()
    {
        var shelf = new ReplayShelf(() => Today);
        // the best run first, then today's best daily attempt, then twelve short free runs
        shelf.Keep(_engine, Run(900, Minute(0)));
        shelf.Keep(_engine, Run(300, Minute(1), Today));
        shelf.Keep(_engine, Run(200, Minute(2), Today));
        shelf.Keep(_engine, Run(250, Minute(3), Today.AddDays(-1)));
        for (var i = 0; i < 12; i++) shelf.Keep(_engine, Run(10 + i, Minute(10 + i)));

        // The twelve free runs measure 10 to 21 metres, and the last ten of them are 12 to 21. 900
        // stays as the best run and 300 as today's best daily, twelve files in all. 200 loses to
        // 300, and 250 belongs to yesterday, so both go once ten newer runs exist.
        var expected = Enumerable.Range(2, 10).Select(i => 10 + i).Append(900).Append(300).Order();
        Assert.Equal(expected, shelf.Kept(_engine).Select(r => r.Distance).Order());
        // The list alone could hide a file that was dropped from it but left on disk, so the
        // folder's contents are compared too.
        var onDisk = Directory.GetFiles(ReplayShelf.FolderIn(_engine)).Select(Path.GetFileName).Order();
        Assert.Equal(shelf.Kept(_engine).Select(r => Path.GetFileName(r.Path)).Order(), onDisk);
        Assert.Equal(300, shelf.BestOfDay(_engine, Today)!.Distance);
        // a fresh look at the folder finds the same list, newest first
        var again = new ReplayShelf(() => Today).Kept(_engine);
        Assert.Equal(shelf.Kept(_engine).Select(r => r.Path), again.Select(r => r.Path));
        Assert.Equal(again.Select(r => r.PlayedAt).OrderDescending(), again.Select(r => r.PlayedAt));
    }

    [Fact]
    public void FilesThatAreNotReplaysAreListedWithTheirProblemAndNeverDeleted()
    {
        var folder = ReplayShelf.FolderIn(_engine);
        Directory.CreateDirectory(folder);
        var good = Run(50, Minute(0)).Encode();
        var damaged = Path.Combine(folder, "damaged" + ReplayShelf.Extension);
        var truncated = Path.Combine(folder, "truncated" + ReplayShelf.Extension);
        var text = Path.Combine(folder, "text" + ReplayShelf.Extension);
        // Works on a copy, because the intact bytes are cut in half below for the truncated file.
        var bytes = (byte[])good.Clone();
        bytes[^3] ^= 0x55;
        File.WriteAllBytes(damaged, bytes);
        File.WriteAllBytes(truncated, good[..(good.Length / 2)]);
        File.WriteAllText(text, "not a replay at all");

        var shelf = new ReplayShelf(() => Today);
        // Fourteen runs are more than the shelf holds, so it has to delete some while the three
        // bad files lie in the same folder.
        for (var i = 0; i < 14; i++) shelf.Keep(_engine, Run(10 + i, Minute(10 + i)));

        var problems = shelf.Unreadable(_engine).ToDictionary(u => Path.GetFileName(u.Path), u => u.Problem.Message);
        Assert.Contains("checksum", problems["damaged.rrp"]);
        Assert.Contains("truncated", problems["truncated.rrp"]);
        Assert.Equal("it is not a replay", problems["text.rrp"]);
        Assert.True(File.Exists(damaged) && File.Exists(truncated) && File.Exists(text));
        // The distances run from 10 to 23 and the last ten are 14 to 23. The best run, 23, is
        // already among them, so it adds no eleventh file.
        Assert.Equal(Enumerable.Range(14, 10), shelf.Kept(_engine).Select(r => r.Distance).Order());
    }

    [Fact]
    public void TheMenusListShowsTheKeptRunsAndOneLineForWhatCannotBeWatchedAndGoesOn()
    {
        var folder = Path.Combine(_folder, "game");
        // Handed to the fixture as beforeLaunch, it fills the folder directly and bypasses Keep:
        // two playable runs and one that differs from them in carrying another version.
        void Prepare(string data)
        {
            var shelf = Path.Combine(data, ReplayShelf.FolderName);
            Directory.CreateDirectory(shelf);
            File.WriteAllBytes(Path.Combine(shelf, "a" + ReplayShelf.Extension), Run(245, Minute(5), Today).Encode());
            File.WriteAllBytes(Path.Combine(shelf, "b" + ReplayShelf.Extension), Run(80, Minute(1)).Encode());
            var old = Run(10, Minute(0));
            File.WriteAllBytes(Path.Combine(shelf, "c" + ReplayShelf.Extension), new ReplayFile
            {
                GameVersion = "0.0.1", SceneIndex = 0, Start = old.Start, FrameCount = old.FrameCount, Frames = old.Frames, Parts = old.Parts,
            }.Encode());
        }
        using var game = new RunCore.GameSceneFixture(folder, beforeLaunch: Prepare);
        game.Frames(2);
        game.Object("BotonRepeticiones").GetComponent<UiButton>()!.Click();
        game.Frames(2);

        Assert.True(game.Object("PanelRepeticiones").ActiveSelf);
        // Rows go from newest to oldest: the daily run of minute 5 comes before the free run of
        // minute 1. The third file cannot be watched, so it takes no row and is named in the
        // notice instead.
        Assert.StartsWith("245 m · ", game.Text("FilaRepeticion1Texto").Text);
        Assert.EndsWith(" · diario del 02/01", game.Text("FilaRepeticion1Texto").Text);
        Assert.StartsWith("80 m · ", game.Text("FilaRepeticion2Texto").Text);
        Assert.EndsWith(" · libre", game.Text("FilaRepeticion2Texto").Text);
        Assert.False(game.Object("FilaRepeticion3").ActiveSelf);
        Assert.Equal("Un archivo no se puede ver: c.rrp es de otra versión del juego: hace falta RatRun 0.0.1 para verla",
            game.Text("TextoAvisoRepeticiones").Text);
        Assert.Empty(game.Errors());

        // choosing a row asks the host for that replay
        game.Object("FilaRepeticion2").GetComponent<UiButton>()!.Click();
        game.Frames(1);
        // The click just leaves the path in ReplayWatchRequest; the test takes it from there in
        // the host's place.
        Assert.Equal(Path.Combine(ReplayShelf.FolderIn(game.Engine), "b" + ReplayShelf.Extension), ReplayWatchRequest.Take());
    }

    [Fact]
    public void PipesDevicesLinksFoldersAndHugeFilesInTheFolderAreListedNeverOpenedToHangAndNeverDeleted()
    {
        var folder = ReplayShelf.FolderIn(_engine);
        Directory.CreateDirectory(folder);
        var good = Path.Combine(folder, "good" + ReplayShelf.Extension);
        File.WriteAllBytes(good, Run(30, Minute(0)).Encode());
        string In(string name) => Path.Combine(folder, name + ReplayShelf.Extension);
        // Opening a pipe that nobody writes to blocks, and /dev/zero has no end, so a shelf that
        // simply read its files would hang on these two. Both need a Unix system.
        SaveFiles.Fifo.Make(In("pipe"));
        File.CreateSymbolicLink(In("zero"), "/dev/zero");
        File.CreateSymbolicLink(In("dangling"), Path.Combine(_folder, "nothing-here"));
        File.CreateSymbolicLink(In("link"), good);
        Directory.CreateDirectory(In("folder"));
        // SetLength gives a file one byte over the limit without writing its content. The using
        // closes it before the shelf looks at the folder.
        using (var huge = File.Create(In("huge"))) huge.SetLength(ReplayFile.MaxFileBytes + 1);

        var shelf = new ReplayShelf(() => Today);
        var kept = shelf.Kept(_engine).Select(r => Path.GetFileName(r.Path)).Order().ToList();
        var problems = shelf.Unreadable(_engine).ToDictionary(u => Path.GetFileName(u.Path), u => u.Problem.Problem);

        // A link to a good replay counts as a replay of its own, listed under the link's name
        // beside its target.
        Assert.Equal(["good.rrp", "link.rrp"], kept);
        Assert.Equal(ReplayProblem.Unreadable, problems["pipe.rrp"]);
        Assert.Equal(ReplayProblem.Unreadable, problems["zero.rrp"]);
        Assert.Equal(ReplayProblem.Unreadable, problems["dangling.rrp"]);
        Assert.Equal(ReplayProblem.NotAReplay, problems["huge.rrp"]);
        Assert.DoesNotContain("folder.rrp", problems.Keys);
        // a run kept now lets go of nothing it cannot read
        shelf.Keep(_engine, Run(40, Minute(1)));
        // The name is passed as the assertion's message, so a failure says which entry
        // disappeared.
        foreach (var name in new[] { "pipe", "zero", "huge", "good", "link" }) Assert.True(Path.Exists(In(name)), name);
        Assert.True(Directory.Exists(In("folder")));
    }
}
