/*
 * Checks that an exception in one piece of game code stays contained: it is logged, and other
 * components and button actions still run. Broken supplies the failures, one in its update and one
 * in a routine, while Recorder or a counter shows that the rest went on.
 */
using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class FaultTests
{
    private sealed class Broken : Component
    {
        public SceneObject? Missing = null;
        public int Attempts;

        protected override void OnUpdate()
        {
            // Counted before the throw, so the test can see each try.
            Attempts++;
            Missing!.SetActive(true); // a reference the scene never set
        }

        public IEnumerator<Wait> FailsOnItsSecondStep()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
    }

    [Fact]
    public void AThrowingStepEndsOnlyItselfAndIsLoggedWithItsComponentAndObject()
    {
        Broken? broken = null;
        Recorder? healthy = null;
        var engine = EngineFixture.Start(scene =>
        {
            scene.Add(new SceneObject("cannon").With(out broken));
            scene.Add(new SceneObject("rat").With(out healthy));
        });
        engine.Run(3);
        Assert.Equal(3, broken!.Attempts); // tried again every frame, as a step is
        // The healthy component comes after the broken one in the scene and still gets all three
        // updates.
        Assert.Equal(3, healthy!.Updates);
        var errors = engine.Log.Captured!.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(3, errors.Count);
        Assert.StartsWith("Broken on \"cannon\" failed in OnUpdate: System.NullReferenceException", errors[0]);
    }

    [Fact]
    public void AThrowingRoutineStepEndsThatRoutineAndAThrowingButtonActionLetsTheNextOnesRun()
    {
        Broken? broken = null;
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("cannon").With(out broken)));
        // Stops OnUpdate from throwing too; a routine runs on while its component is switched off.
        broken!.Enabled = false;
        var routine = broken.StartRoutine(broken.FailsOnItsSecondStep());
        // The first step ends at the yield, and the throw comes when the routine resumes in a
        // later frame; two frames are enough for that.
        engine.Run(2);
        Assert.True(routine.IsDone);
        Assert.Contains(engine.Log.Captured!, l => l.Text.Contains("failed in a routine: System.InvalidOperationException: broken step"));

        var button = new SceneObject("button").AddComponent<UiButton>();
        engine.Scene.Add(button.Object);
        var after = 0;
        button.OnClick.Add("Cannon.Fire", () => throw new InvalidOperationException("no bullet"));
        button.OnClick.Add("Sound.Click", () => after++);
        // Actions run in the order they were added, so the counter can only reach 1 if the click
        // goes on past the one that throws.
        button.Click();
        Assert.Equal(1, after);
        Assert.Contains(engine.Log.Captured!, l => l.Text.StartsWith("UiButton on \"button\" failed in Cannon.Fire"));
    }
}
