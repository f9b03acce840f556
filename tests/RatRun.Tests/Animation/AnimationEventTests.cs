/*
 * Checks when clip events fire and whom they reach. Each test builds a controller whose clips
 * carry timed events, starts it on the fixture's object and runs a number of frames, 1/60 s each
 * unless told otherwise. An event calls a method by its name on the object's components, so the
 * EventLog on that object shows which events fired and in what order.
 */
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.Animation.AnimatorFixture;

namespace RatRun.Tests.Animation;

public class AnimationEventTests
{
    [Fact]
    public void EventCallsTheMethodByNameOnceWhenTheClipPassesIt()
    {
        var c = new AnimatorController("c");
        c.AddState("Shot", new AnimationClip("shot", 0.5f).AddEvent(0.1f, "Golpe"));
        EventLog? log = null;
        var (engine, _) = Start(c, o => log = o.AddComponent<EventLog>());
        // Five frames make 0.083 s, just short of the event at 0.1 s.
        engine.Run(5);
        Assert.Empty(log!.Calls);
        engine.Run(60); // well past the end of the one-shot clip
        Assert.Equal(new[] { "Golpe" }, log.Calls);
    }

    [Fact]
    public void EventWithoutAReceiverWritesOneErrorLine()
    {
        var c = new AnimatorController("c");
        c.AddState("Shot", new AnimationClip("shot", 0.5f).AddEvent(0.1f, "DispararFlechas"));
        // No EventLog is added here, so no component has the method. The error line must name both
        // the method and the object, and come once although the clip runs to its end.
        var (engine, _) = Start(c);
        engine.Run(60);
        var error = Assert.Single(engine.Log.Captured!, l => l.Level == LogLevel.Error);
        Assert.Contains("DispararFlechas", error.Text);
        Assert.Contains("animado", error.Text);
    }

    [Theory]
    [InlineData(1f / 60f, 54)]
    [InlineData(0.3f, 3)] // frames longer than the clip: several loops in one frame, each firing
    public void LoopingClipFiresItsEventsOnEveryLoop(float frame, int frames)
    {
        var c = new AnimatorController("c");
        // The events are added out of time order on purpose: they must fire by time, 0, 0.05 and
        // 0.2, not in the order added.
        c.AddState("Walk", new AnimationClip("walk", 0.25f, loop: true)
            .AddEvent(0.2f, "Sonido").AddEvent(0f, "Inicio").AddEvent(0.05f, "Golpe"));
        EventLog? log = null;
        var (engine, _) = Start(c, o => log = o.AddComponent<EventLog>());
        engine.Run(frames, frame); // 0.9 s: loops start at 0, 0.25, 0.5 and 0.75

        Assert.Equal(4, log!.Calls.Count(n => n == "Inicio"));
        Assert.Equal(4, log.Calls.Count(n => n == "Golpe"));
        // One fewer than the others: Sonido falls at 0.2, 0.45 and 0.7, and its fourth turn at
        // 0.95 lies beyond the 0.9 s run.
        Assert.Equal(3, log.Calls.Count(n => n == "Sonido"));
        Assert.Equal(new[] { "Inicio", "Golpe", "Sonido", "Inicio" }, log.Calls.Take(4));
    }

    [Fact]
    public void StateEnteredMidClipStartsAtTimeZero()
    {
        var c = new AnimatorController("c").AddTrigger("Hit");
        var walk = c.AddState("Walk", new AnimationClip("walk", 0.3f, loop: true)
            .AddSprite(0f, Frame("w0")).AddSprite(0.1f, Frame("w1")).AddSprite(0.2f, Frame("w2")));
        var hit = c.AddState("Hit", new AnimationClip("hit", 0.2f)
            .AddSprite(0f, Frame("h0")).AddSprite(0.1f, Frame("h1")).AddEvent(0f, "Inicio"));
        walk.AddTransition(hit).When("Hit");
        SpriteRenderer? renderer = null;
        EventLog? log = null;
        var (engine, animator) = Start(c, o =>
        {
            renderer = o.AddComponent<SpriteRenderer>();
            log = o.AddComponent<EventLog>();
        });
        // Nine frames make 0.15 s, which lies in w1's stretch from 0.1 to 0.2.
        engine.Run(9);
        Assert.Equal("w1", renderer!.Sprite!.Name);

        animator.SetTrigger("Hit");
        engine.Run(1);
        Assert.Equal("Hit", animator.CurrentStateName);
        // The 0.15 s spent in Walk is not carried over. If it were, h1 would show, and the event
        // at time 0 could be passed over.
        Assert.Equal(1f / 60f, animator.StateTime, 5);
        Assert.Equal("h0", renderer.Sprite!.Name);
        Assert.Equal(new[] { "Inicio" }, log!.Calls);
    }

    [Fact]
    public void EventThatChangesTheStateEndsTheClipsTurn()
    {
        var c = new AnimatorController("c");
        var first = c.AddState("First", new AnimationClip("first", 0.2f).AddEvent(0.05f, "Golpe").AddEvent(0.06f, "Sonido"));
        c.AddState("Second", Still("second"));
        Animator? animator = null;
        EventLog? log = null;
        var (engine, _) = Start(c, o =>
        {
            log = o.AddComponent<EventLog>();
            // Golpe reaches both this component and the log. The lambda reads the variable only
            // when the event fires, so it may be assigned after Start but must be set before the
            // frames run.
            o.AddComponent(new StateJumper(() => animator!.Play("Second")));
        });
        animator = engine.Scene.Find("animado")!.GetComponent<Animator>();
        engine.Run(10);
        Assert.Equal("Second", animator!.CurrentStateName);
        // Ten frames go well past 0.06 s, yet Sonido stays unheard because its state was left at
        // Golpe.
        Assert.Equal(new[] { "Golpe" }, log!.Calls);
    }

    private sealed class StateJumper(Action jump) : Component
    {
        public void Golpe() => jump();
    }
}
