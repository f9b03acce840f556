using RatRun.Desktop;
using RatRun.Desktop.Cli;
using RatRun.Game;
using RatRun.Runtime.Automation;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Desktop;

public class HostFrameAllocationTests
{
    private const int MinuteOfFrames = 3600;

    /// <summary>
    /// The game launched as the command line launches it, played by a script that holds right, its frames run
    /// through the headless host's own loop (held-key axes, the frame, the log's writes, the script's boundary).
    /// Over a minute of play the frames in which no object is made or removed (the game copies a template for each
    /// chunk, bullet and coin, and pools nothing) allocate nothing: under a byte a frame on average, which leaves
    /// room for a list that grows to a new most (contacts, say) once, but not for the smallest object every frame.
    /// </summary>
    [Fact]
    public void ASteadyFrameThroughTheHostAllocatesNothing()
    {
        GameSceneFixture.StartFreshProcess();
        var data = Directory.CreateTempSubdirectory("ratrun-host").FullName;
        var (engine, _, adverts) = GameLauncher.StartGame(new LaunchOptions { Headless = true, Seed = 1, DataDirectory = data });
        using (engine)
        {
            var script = ScriptParser.Parse("0.5 tap BotonJugar\n0.6 key-down right\n", "right.txt");
            var run = new AutomatedRun(engine, new AutomationPlan { Script = script }, new SnapshotWriter(GameScenes.ComponentAssemblies), null);
            var input = GameLauncher.HeadlessInput(adverts);
            run.AtFrameBoundary();
            // into the run, then past the first spawns and hits, with hearts enough never to die and the boss taken as met
            while (engine.Time.UnscaledTime < 1) HeadlessRunner.Step(engine, run, input);
            PlayerController.playerController.Vida = int.MaxValue;
            SpawnTerreno.spawnTerreno.JefeDerrotado = true;
            for (var i = 0; i < 3 * MinuteOfFrames; i++) HeadlessRunner.Step(engine, run, input);

            var steadyFrames = 0;
            var allocatedInSteadyFrames = 0L;
            var objects = engine.Scene.Objects;
            for (var i = 0; i < MinuteOfFrames; i++)
            {
                var count = objects.Count;
                var newest = objects[^1];
                var before = GC.GetAllocatedBytesForCurrentThread();
                HeadlessRunner.Step(engine, run, input);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (objects.Count != count || objects[^1] != newest) continue;
                steadyFrames++;
                allocatedInSteadyFrames += allocated;
            }

            Assert.True(steadyFrames > MinuteOfFrames / 2, $"only {steadyFrames} frames without a new or removed object");
            Assert.True(allocatedInSteadyFrames < steadyFrames, $"{allocatedInSteadyFrames} bytes in {steadyFrames} frames without a new or removed object");
        }
    }
}
