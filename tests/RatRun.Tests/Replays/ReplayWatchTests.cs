/*
 * Records a session of three runs, starts the game again on the same data folder and watches the
 * oldest kept run through ReplayWatch. The game's static state is shared by the player's engine
 * and the watch's, so the test takes PlayersState before the watch and compares it after the watch
 * is disposed and again after two more frames. It also checks that the replay reaches the recorded
 * metres and that the menu returns.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Game.Replays;
using RatRun.Runtime;
using RatRun.Runtime.Replay;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Replays;

/// <summary>A kept replay watched from the menu: it plays its run in an engine of its own and leaves the player's game as it was.</summary>
public sealed partial class ReplayWatchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-watch").FullName;

    public ReplayWatchTests() => GameSceneFixture.StartFreshProcess();

    public void Dispose()
    {
        GameSceneFixture.StartFreshProcess();
        Directory.Delete(_folder, recursive: true);
    }

    private string Data => Path.Combine(_folder, "data");

    /// <summary>What the player has: the wallet, the record, the shop's sales, the tallies, the options and every file.</summary>
    private string PlayersState()
    {
        // One line per file with its path and hash, sorted so that two calls can be compared as
        // text. Logs and the instance lock are left out.
        var files = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log") && !f.EndsWith("instance.lock")).Order()
            .Select(f => $"{f}:{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}");
        return string.Join("\n", files.Append($"{GameManager.Monedas} {GameManager.DistanciaRecord} {TiendaScript.Arma2Comprada} {TiendaScript.UltimaArmaSeleccionada}")
            .Append(JsonSerializer.Serialize(Estadisticas.Datos, new JsonSerializerOptions { IncludeFields = true }))
            .Append(JsonSerializer.Serialize(Preferencias.Actuales)));
    }

    [Fact]
    public void WatchingAKeptRunPlaysItToItsDistanceAndChangesNothingOfThePlayers()
    {
        var errors = new StringWriter();
        var log = Path.Combine(_folder, "recorded.log");
        var script = Path.Combine(_folder, "three-runs.txt");
        File.WriteAllText(script, ReplayLaunchTests.ThreeRuns);
        Assert.Equal(GameLauncher.Success,
            GameLauncher.Run(new LaunchOptions { Headless = true, Seed = 7, ScriptFile = script, Ads = "offline", DataDirectory = Data, Log = log }, errors));
        // Match stops at the first such line, the session's first run. The shelf lists the newest
        // first, so that run is kept[^1] below.
        var first = FirstKept().Match(File.ReadAllText(log));
        Assert.True(first.Success, "no run was kept");

        GameSceneFixture.StartFreshProcess();
        var options = new LaunchOptions { Headless = true, DataDirectory = Data };
        var (engine, assets, _) = GameLauncher.StartGame(options);
        using (engine)
        {
            // Capture has to be on before the watch, because the finishing message is looked for
            // in the player's engine's log.
            engine.Log.StartCapture();
            for (var i = 0; i < 30; i++) engine.Frame(1f / 60f);
            var before = PlayersState();
            var kept = new ReplayShelf().Kept(engine);
            var oldest = kept[^1];

            using (var watch = ReplayWatch.Begin(engine, ReplayFile.Read(oldest.Path, GameVersion.Current),
                       file => GameLauncher.NewReplayEngine(options, assets, file)))
            {
                Assert.NotSame(engine, watch.Engine);
                Assert.True(GameManager.gameManager.EnJuego, "the watch does not start at the run");
                // Playing at four times the speed must still end at the recorded distance.
                watch.Speed = 4;
                watch.RunToTheEnd();
            }

            Assert.Contains((LogLevel.Information, $"Replay finished: {first.Groups[1].Value} m"), engine.Log.Captured!);
            Assert.Equal(before, PlayersState());
            // the menu comes back as it was
            engine.Frame(1f / 60f);
            engine.Frame(1f / 60f);
            // During the watch the static manager was in a run; now it must belong to the player's
            // engine again, outside a run.
            Assert.Same(engine, GameManager.gameManager.Object.Engine);
            Assert.False(GameManager.gameManager.EnJuego);
            Assert.Equal(before, PlayersState());
        }
    }

    [GeneratedRegex(@"Replay of the run \((\d+) m\) kept")]
    private static partial Regex FirstKept();
}
