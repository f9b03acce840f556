using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;
using RatRun.Tests.SideBySide;
using Xunit.Abstractions;

namespace RatRun.Tests.World;

[Collection(LongRuns.Name)]
public class SoakTests(SideBySideRuns runs, ITestOutputHelper output) : ILongRuns
{
    private const double SoakSeconds = 20 * 60;
    private const int JumpEvery = 54;
    private const double GiveUpAfter = 30;

    /// <summary>
    /// Twenty minutes of scrolling in the real scene, as a player who holds right and jumps at intervals plays it:
    /// every death goes back to the menu (a scene reload) and starts a new run. Such a player never leaps back to
    /// the boss chunk's reactivator, so after half a minute of a boss stop it gives up and walks left into the wall.
    /// Nothing throws, no error is logged (the adverts' offline notices aside), and the scene never grows: chunks go
    /// behind as fast as they come.
    /// </summary>
    [Fact]
    public void TwentyMinutesOfRunsAndRestartsThrowNothingAndKeepTheSceneBounded() =>
        output.WriteLine((string)runs.Await(typeof(SoakTests), nameof(Soak))!);

    public static IEnumerable<(string Method, object?[] Args)> Cases => [(nameof(Soak), [])];

    /// <summary>Plays the twenty minutes and says what the scene held at most.</summary>
    private static string Soak()
    {
        GameSceneFixture.StartFreshProcess();
        using var engine = new Engine(new[] { MainScene.Definition(WorldScene.Assets) }, new EngineOptions
        {
            Seed = 7, CaptureLog = true, DataDirectory = Directory.CreateTempSubdirectory("ratrun-soak").FullName,
        });
        engine.LoadFirstScene(0);
        var input = engine.Input;
        StartRun(engine);

        var scrolled = 0.0;
        var stopped = 0.0;
        var runs = 1;
        var bossStops = 0;
        var mostObjects = 0;
        var mostChunks = 0;
        var mostEnemies = 0;
        var mostBullets = 0;
        while (scrolled < SoakSeconds)
        {
            Assert.True(engine.Time.GameTimeSinceLaunch < 3 * SoakSeconds, "the runs stopped scrolling");
            var phase = engine.Time.FrameCount % JumpEvery;
            if (phase == 0) input.PressKey(PlayerInput.JumpKey);
            else if (phase == 1) input.ReleaseKey(PlayerInput.JumpKey);
            input.SetAxis(PlayerInput.Horizontal, stopped < GiveUpAfter ? 1f : -1f);
            var manager = GameManager.gameManager;

            engine.Frame(1f / 60f);

            if (SpawnTerreno.spawnTerreno.Enabled)
            {
                scrolled += engine.Time.DeltaTime;
                stopped = 0;
            }
            else
            {
                if (stopped == 0 && !manager.PantallaMuerte!.ActiveSelf && manager.EnJuego == false && engine.Time.TimeScale > 0) bossStops++;
                stopped += engine.Time.DeltaTime;
            }
            mostObjects = Math.Max(mostObjects, engine.Scene.Objects.Count);
            if (engine.Time.FrameCount % 10 == 0) CountFighters(engine, ref mostEnemies, ref mostBullets);
            mostChunks = Math.Max(mostChunks, SpawnTerreno.spawnTerreno.Transform.Children.Count(c => c.Object.GetComponent<GridScript>() != null));
            Assert.DoesNotContain(engine.Log.Captured!, l => l.Level == LogLevel.Error && !IsAdvertNotice(l.Text));
            engine.Log.Captured!.Clear();

            if (manager.PantallaMuerte!.ActiveSelf)
            {
                manager.Object.Scene!.FindIncludingInactive("BotonVolverAlMenu")!.GetComponent<UiButton>()!.Click();
                for (var i = 0; i < 120 && GameManager.gameManager == manager; i++) engine.Frame(1f / 60f);
                Assert.NotSame(manager, GameManager.gameManager);
                StartRun(engine);
                runs++;
                stopped = 0;
            }
        }

        var summary = $"{runs} runs, {bossStops} boss stops, at most {mostChunks} chunks and {mostObjects} objects, {engine.Time.GameTimeSinceLaunch / 60:F1} min of game time; at most {mostEnemies} enemies and {mostBullets} enemy bullets at once";
        Assert.True(runs > 1, "the rat never died: " + summary);
        // the starting pair and the chunk they make; later one on its way in while another goes out
        Assert.InRange(mostChunks, 3, 5);
        // the interface, the rat with its ten guns, and a few chunks each with its coins and jars (a jar place
        // holds seven objects: the spawner, the jar and the vase, each with its hidden coin and heart)
        Assert.InRange(mostObjects, 0, 900);
        return summary;
    }

    private static void CountFighters(Engine engine, ref int mostEnemies, ref int mostBullets)
    {
        int enemies = 0, bullets = 0;
        foreach (var o in engine.Scene.Objects)
        {
            if (o.GetComponent<EnemyControllerScript>() != null) enemies++;
            else if (o.GetComponent<BulletEnemyScript>() != null) bullets++;
        }
        mostEnemies = Math.Max(mostEnemies, enemies);
        mostBullets = Math.Max(mostBullets, bullets);
    }

    /// <summary>The headless run has no advert network: the advert components say so, and that is all right here.</summary>
    private static bool IsAdvertNotice(string line) =>
        line.Contains("advert", StringComparison.OrdinalIgnoreCase) || line.Contains(" ad ", StringComparison.OrdinalIgnoreCase);

    private static void StartRun(Engine engine)
    {
        engine.Frame(1f / 60f);
        engine.Scene.FindIncludingInactive("BotonJugar")!.GetComponent<UiButton>()!.Click();
    }
}
