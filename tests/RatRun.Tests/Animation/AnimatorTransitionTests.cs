/*
 * Checks how the animator picks its next state, from triggers, bools, exit times and any-state
 * transitions, and how it behaves when its controller is swapped, it is switched off or game time
 * slows. In a frame the animator looks for a transition first and then moves the clock of the
 * state it is in. Tests therefore set parameters, run one frame and read the new state. Most
 * states use clips without content, as only their names and lengths matter here.
 */
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.Animation.AnimatorFixture;

namespace RatRun.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void TriggerDrivesOneTransitionAndStaysSetUntilOneTakesIt()
    {
        var c = new AnimatorController("c").AddTrigger("Hit").AddBool("Go");
        var waiting = c.AddState("Waiting", Still("waiting"));
        var a = c.AddState("A", Still("a"));
        var b = c.AddState("B", Still("b"));
        var end = c.AddState("End", Still("end"));
        waiting.AddTransition(a).When("Go");
        a.AddTransition(b).When("Hit");
        b.AddTransition(end).When("Hit");
        var (engine, animator) = Start(c);

        animator.SetTrigger("Hit");
        engine.Run(5);
        Assert.Equal("Waiting", animator.CurrentStateName); // nothing here tests it, so it waits
        Assert.True(animator.GetBool("Hit"));

        animator.SetBool("Go", true);
        engine.Run(1);
        // Hit is still set and A could pass it on to B, but a frame takes one transition at most,
        // so the animator rests in A until the next.
        Assert.Equal("A", animator.CurrentStateName);
        engine.Run(5);
        Assert.Equal("B", animator.CurrentStateName); // taken by A -> B, not passed on to B -> End
        Assert.False(animator.GetBool("Hit"));

        animator.SetTrigger("Hit");
        engine.Run(1);
        // B was waiting for a fresh Hit; the first had been used up on the way from A.
        Assert.Equal("End", animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionComesFirstAndDoesNotRestartItsOwnState()
    {
        var c = new AnimatorController("c").AddTrigger("Death").AddBool("Walk");
        var idle = c.AddState("Idle", Still("idle"));
        var walk = c.AddState("Walk", Still("walk"));
        var death = c.AddState("Death", Still("death", 2f, loop: false));
        idle.AddTransition(walk).When("Walk");
        // Chained conditions must all hold. Walk is set as well, so Idle's own transition could be
        // taken in the same frame, and the order of checking decides.
        c.AddAnyStateTransition(death).When("Walk").When("Death");
        var (engine, animator) = Start(c);

        animator.SetBool("Walk", true);
        animator.SetTrigger("Death");
        engine.Run(1);
        Assert.Equal("Death", animator.CurrentStateName);

        engine.Run(30);
        // Both conditions hold again here; what stops the transition is that its target is the
        // current state. After 32 frames StateTime is about 0.53 s, where a restart would leave
        // 0.017 s.
        animator.SetTrigger("Death");
        engine.Run(1);
        Assert.Equal("Death", animator.CurrentStateName);
        Assert.True(animator.StateTime > 0.5f); // not started over
        Assert.True(animator.GetBool("Death")); // and the trigger was not spent on it
    }

    /// <summary>
    /// Exit time counts in clip lengths. 0.46 s * 60 = 27.6, so frame 28 gets there; half of it,
    /// 0.23 s, takes 14 frames; two loops of 0.21 s make 0.42 s, or 25.2, so 26.
    /// </summary>
    [Theory]
    [InlineData(0.46f, false, 1f, 28)] // the end of a one-shot clip: reached in frame 28, left in frame 29
    [InlineData(0.46f, false, 0.5f, 14)]
    [InlineData(0.21f, true, 2f, 26)] // two whole loops
    public void ExitTimeTransitionLeavesInTheFrameAfterTheClipGotThere(float length, bool loop, float exitTime, int framesToGetThere)
    {
        var c = new AnimatorController("c");
        var shoot = c.AddState("Shoot", new AnimationClip("shoot", length, loop));
        var idle = c.AddState("Idle", Still("idle"));
        shoot.AddTransition(idle).WithExitTime(exitTime);
        var (engine, animator) = Start(c);

        engine.Run(framesToGetThere);
        Assert.Equal("Shoot", animator.CurrentStateName);
        // Transitions are looked at before the clock moves, so the time reached in the last frame
        // counts only in this one.
        engine.Run(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void ExitTimeWaitsForTheConditionsToo()
    {
        var c = new AnimatorController("c").AddBool("PararDisparo");
        var burst = c.AddState("Burst", new AnimationClip("burst", 0.1f, loop: true));
        var stop = c.AddState("Stop", Still("stop"));
        burst.AddTransition(stop).When("PararDisparo").WithExitTime(1f);
        var (engine, animator) = Start(c);

        // The exit time is reached after 0.1 s, so for most of this half second only the condition
        // is missing. Once it is set, one frame is enough.
        engine.Run(30);
        Assert.Equal("Burst", animator.CurrentStateName);
        animator.SetBool("PararDisparo", true);
        engine.Run(1);
        Assert.Equal("Stop", animator.CurrentStateName);
    }

    [Fact]
    public void SwappedControllerKeepsTheValuesOfParametersItShares()
    {
        AnimatorController Skin(string name, bool withExtra)
        {
            var c = new AnimatorController(name).AddBool("Walk").AddBool("Jump").AddTrigger("Death");
            // A bool that starts as true and exists in one skin only, to tell a default from a
            // kept value.
            if (withExtra) c.AddBool("SoloNormal", true);
            var idle = c.AddState("Idle", Still(name + "/idle"));
            var walk = c.AddState("Walk", Still(name + "/walk"));
            idle.AddTransition(walk).When("Walk");
            walk.AddTransition(idle).When("Walk", false);
            return c;
        }
        var normal = Skin("Normal", withExtra: true);
        var ninja = Skin("Ninja", withExtra: false);
        var (engine, animator) = Start(normal);
        animator.SetBool("Walk", true);
        animator.SetBool("Jump", true);
        engine.Run(3);
        Assert.Equal("Walk", animator.CurrentStateName);

        // The state changes at once, without a frame, but Walk and Jump keep their values because
        // both controllers declare them. Walk then leads out of Idle in the next frame.
        animator.Controller = ninja;
        Assert.Equal("Idle", animator.CurrentStateName); // the new controller starts at its default state
        engine.Run(1);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(animator.GetBool("Jump"));

        animator.SetBool("SoloNormal", true); // this skin lacks it: nothing happens
        // Reading a parameter the controller lacks gives false, and neither call writes an error,
        // as the last line checks.
        Assert.False(animator.GetBool("SoloNormal"));
        animator.Controller = normal;
        Assert.True(animator.GetBool("SoloNormal")); // its default, the old value went with the old controller
        Assert.True(animator.GetBool("Walk"));
        Assert.Equal(0, engine.Errors());
    }

    [Fact]
    public void SwitchedOffAnimatorStandsStillAndGoesOnWhenSwitchedBackOn()
    {
        var c = new AnimatorController("c").AddTrigger("Avanza");
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, loop: true).AddEvent(0.5f, "Golpe"));
        var advance = c.AddState("Advance", Still("advance"));
        idle.AddTransition(advance).When("Avanza");
        EventLog? log = null;
        var (engine, animator) = Start(c, o => log = o.AddComponent<EventLog>());
        engine.Run(15);
        var time = animator.StateTime;

        animator.Enabled = false;
        // Parameters can be set while the animator is off. The trigger is kept and taken in the
        // first frame after it is switched on.
        animator.SetTrigger("Avanza");
        // A running animator would by now have left Idle by the trigger, so time, state and log
        // must all stand still.
        engine.Run(60);
        Assert.Equal(time, animator.StateTime);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Empty(log!.Calls);

        animator.Enabled = true;
        engine.Run(1);
        Assert.Equal("Advance", animator.CurrentStateName);
    }

    [Fact]
    public void AnimatorRunsOnGameTime()
    {
        var c = new AnimatorController("c");
        c.AddState("Idle", Still("idle"));
        var (engine, animator) = Start(c);
        engine.Time.TimeScale = 0;
        engine.Run(30);
        Assert.Equal(0f, animator.StateTime);
        engine.Time.TimeScale = 0.5f;
        // Sixty frames at half speed are 0.5 s of game time; the 30 frames at scale 0 added
        // nothing.
        engine.Run(60);
        Assert.Equal(0.5f, animator.StateTime, 3);
    }

    [Fact]
    public void ControllerParametersAreFixedOnceInUse()
    {
        var c = new AnimatorController("c").AddBool("Walk");
        c.AddState("Idle", Still("idle"));
        // Starting an animator with it is what closes the parameter list. A condition must name a
        // parameter already declared.
        Start(c);
        Assert.Throws<InvalidOperationException>(() => c.AddTrigger("Late"));
        Assert.Throws<ArgumentException>(() => c.States[0].AddTransition(c.States[0]).When("Missing"));
    }
}
