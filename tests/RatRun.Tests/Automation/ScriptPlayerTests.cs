/*
 * Plays short scripts against a small engine and compares, frame by frame, what the game saw. Game
 * builds a scene with a button, a joystick and a Watcher; Play parses the script text and runs it
 * headless to its end; the Watcher notes key, button and stick events in one list that tests match
 * exactly. Frame n starts at (n - 1)/60 s, which is how the expected frame numbers follow from the
 * script's times.
 */
using System.Numerics;
using System.Text.Json;
using RatRun.Runtime;
using RatRun.Runtime.Automation;

namespace RatRun.Tests.Automation;

public class ScriptPlayerTests
{
    /// <summary>Writes down, frame by frame, what the game saw of the input and the controls.</summary>
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Polled keys and the button's callbacks write to the same list, so the order of entries
        /// within one frame is checked as well.
        /// </summary>
        public readonly List<string> Seen = new();
        public UiJoystick? Stick;

        protected override void OnUpdate()
        {
            var frame = Time.FrameCount;
            foreach (var key in new[] { "space", "right" })
            {
                if (Input.GetKeyDown(key)) Seen.Add($"{frame} {key} down");
                if (Input.GetKeyUp(key)) Seen.Add($"{frame} {key} up");
            }
            // A centred stick is not noted, so letting go shows only as the entries stopping.
            if (Stick != null && Stick.Horizontal != 0) Seen.Add($"{frame} stick {Stick.Horizontal}");
        }

        public void Clicked() => Seen.Add($"{Time.FrameCount} click");
        public void Pressed() => Seen.Add($"{Time.FrameCount} press");
        public void Released() => Seen.Add($"{Time.FrameCount} release");
    }

    private sealed class Game : IDisposable
    {
        public Game()
        {
            // The builder sets Watcher when the scene is loaded, so Watcher is null until
            // LoadFirstScene below has run. CaptureLog keeps the log lines that Errors reads.
            Engine = new Engine([new SceneDefinition("controls", scene =>
            {
                Watcher = scene.Add(new SceneObject("Watcher")).AddComponent<Watcher>();

                var buttonObject = new SceneObject("Fire Button");
                var button = buttonObject.AddComponent<UiButton>();
                button.Position = new Vector2(1000, 500);
                button.Size = new Vector2(200, 100);
                button.OnClick.Add(Watcher.Clicked);
                button.OnPress.Add(Watcher.Pressed);
                button.OnRelease.Add(Watcher.Released);
                scene.Add(buttonObject);

                var stickObject = new SceneObject("Stick");
                Watcher.Stick = stickObject.AddComponent<UiJoystick>();
                Watcher.Stick.Size = new Vector2(200, 200);
                scene.Add(stickObject);
            })], new EngineOptions { CaptureLog = true, DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-tests") });
            Engine.LoadFirstScene(0);
        }

        public Engine Engine { get; }
        public Watcher Watcher { get; private set; } = null!;

        /// <summary>
        /// Returns only when the run is over, so the script must quit or a limit must be given.
        /// With no screenshot function passed, a screenshot action is logged as skipped.
        /// </summary>
        public void Play(string script, long? frames = null, double? seconds = null, string? snapshotOut = null)
        {
            var plan = new AutomationPlan
            {
                Script = ScriptParser.Parse(script, "test.txt"),
                Frames = frames,
                Seconds = seconds,
                SnapshotOut = snapshotOut,
            };
            HeadlessRunner.Run(Engine, new AutomatedRun(Engine, plan, new SnapshotWriter([]), screenshot: null));
        }

        public string[] Errors() => Engine.Log.Captured!.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void ActionsReachTheFirstFrameThatStartsAtOrAfterTheirTime()
    {
        using var game = new Game();

        // frame 31 starts once 30 frames of 1/60 s (0.5 s) have run
        game.Play("0 key-down right\n0.5 key-up right\n0.51 key space\n1 quit\n");

        // 0.51 s falls inside frame 31, which started at 0.5, so space waits for frame 32; the key
        // action lets go again one frame later.
        Assert.Equal(["1 right down", "31 right up", "32 space down", "33 space up"], game.Watcher.Seen);
        Assert.Equal(60, game.Engine.Time.FrameCount);
    }

    [Fact]
    public void ATapPressesTheControlAtItsCentreAndLetsGoOneFrameLater()
    {
        using var game = new Game();

        game.Play("0.1 tap Fire Button\n0.5 press Fire Button\n0.6 release Fire Button\n1 quit\n");

        // 0.1 s is 6 frames, so the tap presses in frame 7 and lets go in 8; the separate press
        // lasts from frame 31 (0.5 s) to 37 (0.6 s). Release is reported before click.
        Assert.Equal(["7 press", "8 release", "8 click", "31 press", "37 release", "37 click"], game.Watcher.Seen);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void TheJoystickIsHeldAtAValueUntilItIsLetGoWithZero()
    {
        using var game = new Game();

        game.Play("0 joystick -0.5\n0.05 joystick 1\n0.1 joystick 0\n0.5 quit\n");

        // 0.05 s is 3 frames, so the new value holds from frame 4, and the zero at 0.1 s acts from
        // frame 7.
        Assert.Equal(["1 stick -0.5", "2 stick -0.5", "3 stick -0.5", "4 stick 1", "5 stick 1", "6 stick 1"], game.Watcher.Seen);
    }

    [Fact]
    public void WhatCannotBeDoneIsLoggedAndTheRunGoesOn()
    {
        using var game = new Game();

        game.Play("0 tap Missing Button\n0 screenshot shot.png\n0.2 key space\n0.5 quit\n");

        Assert.Equal(
            [
                "Script line 1: no UI element is shown on an object named 'Missing Button'",
                "Script line 2: screenshot 'shot.png' needs the window; skipped",
            ],
            game.Errors());
        Assert.Equal(["13 space down", "14 space up"], game.Watcher.Seen);
        Assert.False(File.Exists("shot.png"));
    }

    [Fact]
    public void QuitEndsTheRunBeforeLaterActionsEvenThoseAtTheSameTime()
    {
        using var game = new Game();

        // The limit of 600 frames lies well past the key at 2 s, so an action that outlived the
        // quit would appear in Seen.
        game.Play("0.5 quit\n0.5 key space\n2 key right\n", frames: 600);

        Assert.Equal(30, game.Engine.Time.FrameCount);
        Assert.Empty(game.Watcher.Seen);
    }

    [Theory]
    [InlineData(45L, null, 45L)]
    [InlineData(null, 1.5, 90L)]
    [InlineData(200L, 1.0, 60L)] // whichever comes first
    public void FrameAndTimeLimitsStopTheRun(long? frames, double? seconds, long expectedFrames)
    {
        using var game = new Game();

        game.Play("", frames, seconds);

        Assert.Equal(expectedFrames, game.Engine.Time.FrameCount);
    }

    [Fact]
    public void SnapshotsAreWrittenWhenTheScriptSaysAndAtTheEnd()
    {
        using var game = new Game();
        // The folder is not created here: writing the first snapshot has to make it.
        var folder = Path.Combine(Path.GetTempPath(), $"ratrun-snapshots-{Guid.NewGuid():N}");
        try
        {
            game.Play($"0.25 snapshot {folder}/early shot.json\n", seconds: 1, snapshotOut: Path.Combine(folder, "end.json"));

            // A snapshot reports the frames already run: 0.25 s gives 15, where a key at that time
            // would first be seen in frame 16.
            Assert.Equal(15, FrameOf(Path.Combine(folder, "early shot.json")));
            Assert.Equal(60, FrameOf(Path.Combine(folder, "end.json")));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }

        static long FrameOf(string path) => JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.GetProperty("frame").GetInt64();
    }
}
