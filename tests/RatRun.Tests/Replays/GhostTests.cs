/*
 * Checks that the daily run's ghost changes nothing in the game, can be switched off and copes
 * with damaged tracks. DailyRun plays a scripted run in a data folder and finishes its recording
 * there, so a later run in the same folder finds an earlier attempt to show as a ghost. The order
 * of runs and the folder's contents therefore decide whether a ghost appears. Copy gives two runs
 * the same starting folder, so that their final snapshots can be compared.
 */
using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Game;
using RatRun.Game.Replays;
using RatRun.Runtime;
using RatRun.Runtime.Automation;
using RatRun.Runtime.Replay;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Replays;

/// <summary>The daily run's ghost: the day's best earlier attempt, beside the rat, touching nothing.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-ghost").FullName;

    /// <summary>
    /// Static game state outlives a test, so it is reset both before and after each one.
    /// </summary>
    public GhostTests() => GameSceneFixture.StartFreshProcess();

    public void Dispose()
    {
        GameSceneFixture.StartFreshProcess();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A daily run that runs right and jumps now and then, asking each frame where the ghost is as the window does.</summary>
    private (byte[] Snapshot, int GhostFrames) DailyRun(string data, int frames, bool ghostOption = true)
    {
        // Seed, key presses and frame length are the same on each call, so two runs can differ
        // only through their folder, their length and the ghost option.
        GameSceneFixture.StartFreshProcess();
        var (engine, _, _) = GameLauncher.StartGame(new LaunchOptions { Headless = true, DataDirectory = data, Seed = 9 });
        Preferencias.Actuales.Fantasma = ghostOption;
        using (engine)
        {
            engine.Frame(1f / 60f);
            engine.Scene.FindIncludingInactive("BotonDesafioDiario")!.GetComponent<UiButton>()!.Click();
            var ghostFrames = 0;
            for (var i = 0; i < frames; i++)
            {
                if (i == 30) engine.Input.PressKey("right");
                // Space is held for one frame in every 70: down at frame 40, up at 41, then 110
                // and 111, and so on. The right key stays down from frame 30.
                if (i % 70 == 40) engine.Input.PressKey("space");
                if (i % 70 == 41) engine.Input.ReleaseKey("space");
                engine.Frame(1f / 60f);
                if (GhostRun.TryFind(engine, out _, out _, out _)) ghostFrames++;
            }
            // The snapshot is taken before the recording is finished, so it shows the game as the
            // last frame left it.
            var snapshot = Path.Combine(_folder, $"{Guid.NewGuid():N}.json");
            new SnapshotWriter(GameScenes.ComponentAssemblies).WriteFile(engine, snapshot);
            (engine.FrameTap as ReplayRecording)!.Finish();
            return (File.ReadAllBytes(snapshot), ghostFrames);
        }
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Logs and the instance lock belong to the run that wrote them and are no part of the
            // saved data a new run starts from.
            if (file.EndsWith(".log") || file.EndsWith("instance.lock")) continue;
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Throws if the target exists, so the caller must delete an old copy of the folder
            // first.
            File.Copy(file, target);
        }
    }

    [Fact]
    public void ADailyRunWithTheGhostBesideItEndsExactlyAsOneWithout()
    {
        // an earlier attempt of today, kept with its track
        var earlier = Path.Combine(_folder, "earlier");
        DailyRun(earlier, 600);
        Assert.Single(Directory.GetFiles(Path.Combine(earlier, ReplayShelf.FolderName)), f => f.EndsWith("_diario" + ReplayShelf.Extension));

        // the same folder twice, so the two runs differ in nothing but the kept attempt
        var data = Path.Combine(_folder, "run");
        Copy(earlier, data);
        // 900 frames against the 600 recorded, so the run also goes on past the length of the
        // ghost's attempt.
        var (seen, ghostFrames) = DailyRun(data, 900);
        Directory.Delete(data, recursive: true);
        Copy(earlier, data);
        Directory.Delete(Path.Combine(data, ReplayShelf.FolderName), recursive: true);
        var (alone, noGhostFrames) = DailyRun(data, 900);

        // Without this check the comparison below would also pass if no ghost had ever appeared.
        Assert.True(ghostFrames > 300, $"the ghost ran only {ghostFrames} frames");
        Assert.Equal(0, noGhostFrames);
        Assert.Equal(SnapshotText.WithoutOptionsCounter(alone), SnapshotText.WithoutOptionsCounter(seen));
    }

    [Fact]
    public void TheOptionHidesTheGhost()
    {
        var earlier = Path.Combine(_folder, "earlier");
        DailyRun(earlier, 300);
        Assert.Equal(0, DailyRun(earlier, 300, ghostOption: false).GhostFrames);
        // The same folder shows a ghost once the option is back on, so the zero above comes from
        // the option and not from a missing track.
        Assert.True(DailyRun(earlier, 300).GhostFrames > 0);
    }

    [Fact]
    public void ADamagedTrackIsRefusedAndNeverCrashes()
    {
        var random = new Random(4);
        for (var i = 0; i < 2000; i++)
        {
            var bytes = new byte[random.Next(0, 64)];
            random.NextBytes(bytes);
            try
            {
                var ghost = GhostRun.FromTrack(bytes);
                // The result is ignored on purpose: the position must be finite even when the
                // ghost cannot be placed.
                ghost.TryPlace((float)random.NextDouble() * 10, out var at, out _);
                Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y));
            }
            catch (ReplayFormatException)
            {
            }
        }
    }
}
