/*
 * Pins down when the engine creates, starts, steps and removes components and objects. Each test
 * starts an engine on a tiny scene, runs an exact number of frames and reads counters or the
 * shared Recorder journal. Creation comes first, start follows before any step, and removal takes
 * effect during a later frame, so many checks sit just before and just after the frame in which
 * the change is due. The small components at the end of the class act from inside the engine's own
 * steps.
 */
using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the static journal before each
    /// one.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    [Fact]
    public void EveryCreationOfASceneRunsBeforeAnyStart()
    {
        EngineFixture.Start(scene =>
        {
            for (var i = 0; i < 3; i++)
            {
                var o = new SceneObject($"o{i}");
                o.AddComponent<Recorder>().Label = $"{i}";
                scene.Add(o);
            }
        });
        Assert.Equal(new[] { "create 0", "create 1", "create 2", "start 0", "start 1", "start 2" }, Recorder.Journal);
    }

    [Fact]
    public void InactiveObjectIsCreatedAndStartedOnlyWhenActivated()
    {
        Recorder? r = null;
        var engine = EngineFixture.Start(scene =>
        {
            var o = new SceneObject("sleeper").With(out r);
            r.Label = "s";
            o.SetActive(false);
            scene.Add(o);
        });
        engine.Run(2);
        Assert.Empty(Recorder.Journal);
        r!.Object.SetActive(true);
        // Activation runs the creation step at once, but the start waits for the next frame.
        Assert.Equal(new[] { "create s" }, Recorder.Journal);
        engine.Run(1);
        Assert.Equal(new[] { "create s", "start s" }, Recorder.Journal);
        Assert.Equal(1, r.Updates);
    }

    /// <summary>
    /// A component can be held back by an inactive parent or by its own switch; both cases must end
    /// in the same start, within one frame of the change.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWaitingComponentStartsInTheFrameAfterWhatHeldItBackChanges(bool heldByParent)
    {
        Recorder? r = null;
        SceneObject? parent = null;
        var engine = EngineFixture.Start(scene =>
        {
            parent = new SceneObject("parent");
            var child = new SceneObject("child").With(out r);
            r.Label = "c";
            child.Transform.SetParent(parent.Transform);
            if (heldByParent) parent.SetActive(false);
            else r.Enabled = false;
            scene.Add(parent);
        });
        engine.Run(3);
        Assert.DoesNotContain("start c", Recorder.Journal);

        if (heldByParent) parent!.SetActive(true);
        else r!.Enabled = true;
        engine.Run(1);

        Assert.Contains("start c", Recorder.Journal);
        Assert.Equal(1, r!.Updates);
        // Steps come 50 to a second, one each 0.02 s. The fourth frame covers 0.050 to 0.067 s, so
        // it holds just the step at 0.06 s.
        Assert.Equal(1, r.PhysicsSteps);
    }

    [Fact]
    public void CopyMadeDuringAnUpdateStartsBeforeItsFirstPhysicsOrFrameStep()
    {
        // The label is left empty, which is why the journal entries below end in a space.
        var template = new Template("copy", () => new SceneObject("copy").With(out Recorder r));
        Spawner? spawner = null;
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("spawner").With(out spawner)));
        spawner!.Template = template;
        engine.Run(1);
        var copy = engine.Scene.Find("copy")!.GetComponent<Recorder>()!;
        // The copy is made inside the spawner's update, so this frame only creates it; start and
        // first update follow in the next.
        Assert.Equal(new[] { "create ", }, Recorder.Journal);
        Assert.Equal(0, copy.Updates);
        engine.Run(1);
        Assert.Equal(new[] { "create ", "start " }, Recorder.Journal);
        Assert.Equal(1, copy.Updates);
    }

    /// <summary>
    /// The expected steps are game time divided by 0.02 s. 60 frames of 1/60 s make 1 s and 50
    /// steps, and half the time scale makes 0.5 s and 25. Three frames of 1 s count as a third of a
    /// second each, so they too give 1 s and 50 steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(1f, 1f, 3, 50)] // each frame is capped at a third of a second
    public void FixedStepsFollowGameTime(float frame, float timeScale, int frames, int expectedSteps)
    {
        Recorder? r = null;
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("r").With(out r)));
        engine.Time.TimeScale = timeScale;
        engine.Run(frames, frame);
        Assert.Equal(expectedSteps, r!.PhysicsSteps);
    }

    [Fact]
    public void SwitchedOffComponentGetsNoStepsButKeepsItsRoutines()
    {
        Ticker? t = null;
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("t").With(out t)));
        engine.Run(1);
        t!.StartRoutine(t.TickEveryFrame());
        t.Enabled = false;
        engine.Run(5);
        // The one update dates from before the switch-off, while the routine ticked in all five
        // frames after it.
        Assert.Equal(1, t.Updates);
        Assert.Equal(5, t.Ticks);
    }

    [Fact]
    public void RemovalRequestedInStartStillRunsTheRoutineStartedAfterIt()
    {
        SelfRemover? s = null;
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("doomed").With(out s)));
        // No frame has run yet: StartRoutine carries a routine to its first yield at once, even
        // with the object's removal already requested.
        Assert.True(s!.FirstStepRan);
        Assert.False(s.Object.IsRemoved);
        engine.Run(1);
        Assert.True(s.Object.IsRemoved);
        // The removal comes before the object's first update, and the routine never resumes from
        // its wait.
        Assert.Equal(0, s.Updates);
        Assert.Equal(0, s.LaterSteps);
        Assert.Null(engine.Scene.Find("doomed"));
    }

    [Fact]
    public void DelayedRemovalHappensAfterThatMuchGameTime()
    {
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("bullet")));
        var bullet = engine.Scene.Find("bullet")!;
        engine.Remove(bullet, 0.5f);
        // 0.5 s is 30 frames of 1/60 s, so the object must outlast 29 and go in the 30th.
        engine.Run(29);
        Assert.False(bullet.IsRemoved);
        engine.Run(1);
        Assert.True(bullet.IsRemoved);
        engine.Remove(bullet); // already gone: harmless
    }

    /// <summary>Asks for a delayed removal in one chosen frame, from a platform notification or a per-frame step.</summary>
    private sealed class RemovesLaterInFrame : Component, IFrameService
    {
        public long Frame;
        public bool FromNotification;
        public SceneObject? Target;

        public void Pump() { if (FromNotification) RemoveIfDue(); }
        protected override void OnUpdate() { if (!FromNotification) RemoveIfDue(); }

        private void RemoveIfDue()
        {
            // The frame number matches once, so the removal is requested a single time.
            if (Engine.Time.FrameCount == Frame) Remove(Target!, 0.5f);
        }
    }

    [Theory]
    [InlineData(true)]  // platform notifications and UI actions run before the frame's game time is counted
    [InlineData(false)]
    public void DelayedRemovalAskedForDuringAFrameCountsFromThatFrameWhateverAskedForIt(bool fromNotification)
    {
        RemovesLaterInFrame? asker = null;
        var engine = EngineFixture.Start(scene =>
        {
            scene.Add(new SceneObject("bullet"));
            scene.Add(new SceneObject("asker").With(out asker));
        });
        asker!.Frame = 5;
        asker.FromNotification = fromNotification;
        asker.Target = engine.Scene.Find("bullet");
        // Registered in both cases, since Pump is only reached as a service; the flag decides
        // which of the two steps asks.
        engine.AddService(asker);
        // Asked for in frame 5, the removal is due 30 frames later, in frame 35. Were a
        // notification's delay counted from the time before its frame was added, the object would
        // already be gone after 34.
        engine.Run(34);
        Assert.False(asker.Target!.IsRemoved);
        engine.Run(1);
        Assert.True(asker.Target.IsRemoved);
    }

    [Fact]
    public void RemovingAParentRemovesItsChildrenAndTheirRoutines()
    {
        Ticker? child = null;
        var engine = EngineFixture.Start(scene =>
        {
            var parent = scene.Add(new SceneObject("parent"));
            scene.Add(new SceneObject("child").With(out child), parent);
        });
        var routine = child!.StartRoutine(child.TickEveryFrame());
        engine.Remove(engine.Scene.Find("parent")!);
        engine.Run(1);
        Assert.True(child.Object.IsRemoved);
        // The routine loops for ever by itself, so only the removal can have ended it.
        Assert.True(routine.IsDone);
        Assert.Empty(engine.Scene.Objects);
    }

    private sealed class Spawner : Component
    {
        public Template? Template;
        private bool _done;

        protected override void OnUpdate()
        {
            // The template is set after the engine has started, so updates do nothing until it is
            // there; the flag then limits the spawner to one copy.
            if (_done || Template == null) return;
            _done = true;
            Spawn(Template, Vector3.Zero);
        }
    }

    internal sealed class Ticker : Component
    {
        public int Ticks;
        public int Updates;
        protected override void OnUpdate() => Updates++;

        public IEnumerator<Wait> TickEveryFrame()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                // Counted after the wait, so starting the routine adds no tick and each later
                // frame adds one.
                Ticks++;
            }
        }
    }

    private sealed class SelfRemover : Component
    {
        public bool FirstStepRan;
        public int LaterSteps;
        public int Updates;

        protected override void OnStart()
        {
            // The order matters: the removal is requested first, so the test shows that a routine
            // can still begin on an object already due to go.
            Remove(Object);
            StartRoutine(Steps());
        }

        protected override void OnUpdate() => Updates++;

        private IEnumerator<Wait> Steps()
        {
            FirstStepRan = true;
            // A number given as a wait means seconds of game time; 5 s is far longer than the test
            // runs.
            yield return 5f;
            LaterSteps++;
        }
    }
}
