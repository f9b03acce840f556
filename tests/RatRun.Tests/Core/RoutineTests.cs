/*
 * Checks on which frame routines resume, end and leave the runner, both for iterators and for
 * RoutineSteps, which runs numbered steps in their place. Setup starts an engine with a Waiter in
 * its scene; tests start routines, run whole frames and compare the frame numbers that Waiter and
 * Stepper recorded. The first step runs inside StartRoutine, before any frame does. Sixty frames
 * make one second of game time, so 0.1 seconds is 6 frames.
 */
using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class RoutineTests
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Minus one means not resumed yet; no frame has that number.
        /// </summary>
        public long ResumedAtFrame = -1;
        public int Steps;

        public IEnumerator<Wait> WaitThen(float seconds)
        {
            Steps++;
            yield return seconds;
            ResumedAtFrame = Engine.Time.FrameCount;
            Steps++;
        }

        public IEnumerator<Wait> StopsEverythingFromInside()
        {
            Steps++;
            yield return Wait.NextFrame;
            // The stop does not cut the running step short: the code goes on to its next yield, so
            // Steps reaches 2. The third increment must never run.
            StopAllRoutines();
            Steps++;
            yield return Wait.NextFrame;
            Steps++;
        }
    }

    /// <summary>
    /// The scene callback runs before Start returns, so w is set by the time it is handed back.
    /// Arrange comes after the object has joined the scene and can still add components or a
    /// parent.
    /// </summary>
    private static (Engine, Waiter) Setup(Action<Scene, SceneObject>? arrange = null)
    {
        Waiter? w = null;
        var engine = EngineFixture.Start(scene =>
        {
            var o = new SceneObject("w").With(out w);
            scene.Add(o);
            arrange?.Invoke(scene, o);
        });
        return (engine, w!);
    }

    /// <summary>Numbered steps with a wait, two waits and none, as iterators would have them.</summary>
    private sealed class Stepper : Component
    {
        /// <summary>
        /// One entry for each step run, as "step@frame", so order, timing and double runs all show
        /// in one comparison.
        /// </summary>
        public readonly List<string> Done = new();
        public float Seconds;
        public readonly RoutineSteps Steps;

        /// <summary>
        /// Made in the constructor because a field initializer cannot use this. One RoutineSteps
        /// object then serves every start.
        /// </summary>
        public Stepper() => Steps = new RoutineSteps(this, Step);

        private RoutineSteps.Next Step(int step)
        {
            Done.Add($"{step}@{Engine.Time.FrameCount}");
            // Steps 0 and 1 each wait Seconds and name the next step, and step 2 ends the run, so
            // a full run leaves three entries.
            return step < 2 ? new(Seconds, step + 1) : RoutineSteps.End;
        }
    }

    [Fact]
    public void NumberedStepsResumeWhereTheIteratorTheyStandForWouldAndAStartWhileTheyRunBeginsThemAnewWithTheSameRoutine()
    {
        Stepper? s = null;
        var (engine, w) = Setup((_, o) => s = o.AddComponent<Stepper>());
        engine.Run(1);
        s!.Seconds = 0.1f;
        var routine = s.StartRoutine(s.Steps);
        // An iterator with the same wait, started in the same frame, is the yardstick: step 1 has
        // to run in the very frame it resumes in.
        w.StartRoutine(w.WaitThen(0.1f));
        engine.Run(10);
        Assert.Equal(["0@1", $"1@{w.ResumedAtFrame}"], s.Done.Take(2));
        engine.Run(10);
        Assert.Equal(3, s.Done.Count);
        Assert.True(routine.IsDone);

        // over and out of the runner: the same routine object serves the next start, which begins at the first step
        s.Done.Clear();
        // Half a second is 30 frames, so the first start is still in its first wait when the
        // second one comes 5 frames later.
        s.Seconds = 0.5f;
        var first = engine.Time.FrameCount;
        Assert.Same(routine, s.StartRoutine(s.Steps));
        engine.Run(5);
        Assert.Same(routine, s.StartRoutine(s.Steps));
        engine.Run(60);
        // the half-second wait of the first start never ended: the second began again at step 0, and ran through
        Assert.Equal([$"0@{first}", $"0@{first + 5}", $"1@{first + 5 + 30}", $"2@{first + 5 + 60}"], s.Done);
    }

    [Fact]
    public void NumberedStepsEndedWithTheirObjectAndStartedAgainInThatFrameRunOnceAFrame()
    {
        Stepper? s = null;
        var (engine, _) = Setup((_, o) => s = o.AddComponent<Stepper>());
        engine.Run(1);
        s!.Seconds = 0.1f;
        s.StartRoutine(s.Steps);
        engine.Run(2);
        // Deactivating ends the routine, but the runner drops it only at the end of a frame. The
        // new start thus comes while the ended entry may still be there, and must not lead to two
        // entries running the same steps.
        s.Object.SetActive(false);
        s.Object.SetActive(true);
        s.Done.Clear();
        var at = engine.Time.FrameCount;
        s.StartRoutine(s.Steps);
        engine.Run(1);
        Assert.Equal(1, engine.Routines.Count);
        engine.Run(29);
        Assert.Equal([$"0@{at}", $"1@{at + 6}", $"2@{at + 12}"], s.Done);
    }

    [Theory]
    [InlineData("ends by itself")]
    [InlineData("stopped from outside")]
    [InlineData("stopped from inside")]
    [InlineData("ended with its object")]
    [InlineData("its object removed")]
    public void ARoutineThatIsOverLeavesTheRunnerAtTheEndOfThatFrame(string how)
    {
        var (engine, w) = Setup();
        engine.Run(1);
        // A wait far longer than the test, so it can end only by being stopped. Every case but
        // "ends by itself" acts on the whole waiter or its object and takes this one along.
        var kept = w.StartRoutine(w.WaitThen(100f));
        var routines = engine.Routines.Count;
        switch (how)
        {
            case "ends by itself": w.StartRoutine(w.WaitThen(0.05f)); break;
            case "stopped from outside": w.StartRoutine(w.WaitThen(100f)); engine.Run(1); w.StopAllRoutines(); break;
            // Nothing is stopped yet at this point: the routine makes its call when it resumes, in
            // the first of the six frames below.
            case "stopped from inside": w.StartRoutine(w.StopsEverythingFromInside()); break;
            case "ended with its object": w.StartRoutine(w.WaitThen(100f)); engine.Run(1); w.Object.SetActive(false); break;
            default: w.StartRoutine(w.WaitThen(100f)); engine.Run(1); engine.Remove(w.Object); break;
        }
        // A routine already stopped still counts until a frame ends, so in each case both the kept
        // and the second one are here.
        Assert.Equal(routines + 1, engine.Routines.Count);
        engine.Run(6);
        var left = how is "ends by itself" ? routines : 0;
        Assert.Equal(left, engine.Routines.Count);
        Assert.Equal(left == 0, kept.IsDone);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndAOneSecondWaitEndsAtTheFirstFramePastIt()
    {
        var (engine, w) = Setup();
        var startFrame = engine.Time.FrameCount;
        w.StartRoutine(w.WaitThen(1f));
        Assert.Equal(1, w.Steps);
        // 59 frames are 59/60 of a second, one short of the wait.
        engine.Run(59);
        Assert.Equal(-1, w.ResumedAtFrame);
        engine.Run(1);
        Assert.Equal(startFrame + 60, w.ResumedAtFrame);
    }

    [Fact]
    public void GameTimeWaitNeverEndsAtTimeScaleZeroButAZeroWaitEndsNextFrame()
    {
        var (engine, w) = Setup();
        engine.Time.TimeScale = 0;
        var frozen = w.StartRoutine(w.WaitThen(1f));
        // Game time stands still at scale zero, so no number of frames brings the wait nearer its
        // end.
        engine.Run(600);
        Assert.False(frozen.IsDone);

        // A second waiter keeps its own ResumedAtFrame, apart from the frozen one's.
        var quick = new Waiter();
        w.Object.AddComponent(quick);
        var startFrame = engine.Time.FrameCount;
        quick.StartRoutine(quick.WaitThen(0f));
        engine.Run(1);
        Assert.Equal(startFrame + 1, quick.ResumedAtFrame);
    }

    [Fact]
    public void StopAllFromInsideTheRoutineEndsIt()
    {
        var (engine, w) = Setup();
        var r = w.StartRoutine(w.StopsEverythingFromInside());
        engine.Run(3);
        Assert.True(r.IsDone);
        Assert.Equal(2, w.Steps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeactivatingTheObjectOrAnAncestorEndsRoutinesForGood(bool deactivateAncestor)
    {
        SceneObject? parent = null;
        var (engine, w) = Setup((scene, o) =>
        {
            parent = scene.Add(new SceneObject("parent"));
            o.Transform.SetParent(parent.Transform);
        });
        var r = w.StartRoutine(w.WaitThen(0.1f));
        (deactivateAncestor ? parent! : w.Object).SetActive(false);
        Assert.False(w.Object.ActiveInHierarchy);
        engine.Run(30);
        (deactivateAncestor ? parent! : w.Object).SetActive(true);
        // The wait was 6 frames long, so a routine that had only been paused would resume in these
        // 30 and bring Steps to 2.
        engine.Run(30);
        Assert.True(r.IsDone);
        Assert.Equal(1, w.Steps);
    }

    [Fact]
    public void RoutineStartedInsideARoutineRunsItsFirstStepAtOnce()
    {
        var (engine, w) = Setup();
        var inner = new Waiter();
        w.Object.AddComponent(inner);
        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            inner.StartRoutine(inner.WaitThen(0f));
        }
        w.StartRoutine(Outer());
        // The outer routine resumes in this frame and starts the inner one, whose first step runs
        // within that call. Its zero wait then ends one frame later.
        engine.Run(1);
        Assert.Equal(1, inner.Steps);
        engine.Run(1);
        Assert.Equal(2, inner.Steps);
    }

    /// <summary>Starts a one-second wait on the waiter in one chosen frame, from a platform notification or a per-frame step.</summary>
    private sealed class StartsAWaitInFrame : Component, IFrameService
    {
        public long Frame;
        public bool FromNotification;
        public Waiter? Target;

        /// <summary>
        /// The engine reaches this component by both ways, Pump as a service and OnUpdate as a
        /// component; the flag lets just one of them start the wait.
        /// </summary>
        public void Pump() { if (FromNotification) StartIfDue(); }
        protected override void OnUpdate() { if (!FromNotification) StartIfDue(); }

        private void StartIfDue()
        {
            if (Engine.Time.FrameCount == Frame) Target!.StartRoutine(Target.WaitThen(1f));
        }
    }

    [Theory]
    [InlineData(true)]  // platform notifications and UI actions run before the frame's game time is counted
    [InlineData(false)]
    public void OneSecondWaitStartedDuringAFrameEndsSixtyFramesLaterWhateverStartedIt(bool fromNotification)
    {
        var (engine, w) = Setup();
        var starter = w.Object.AddComponent(new StartsAWaitInFrame { Frame = 5, FromNotification = fromNotification, Target = w });
        // Being in the scene brings only OnUpdate; Pump is called because the component is
        // registered as a service too.
        engine.AddService(starter);
        engine.Run(70);
        Assert.Equal(65, w.ResumedAtFrame);
    }
}
