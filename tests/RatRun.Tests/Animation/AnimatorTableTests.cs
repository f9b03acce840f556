/*
 * Checks that a table of rows can stand in for a controller built by hand. Build turns parameters,
 * state rows and transition rows into a controller, taking a name for it and a function that finds
 * a sprite by its name. The tests read the built controller piece by piece, play it on the
 * fixture's object, and feed it rows that Build must refuse. They share the Walker table, whose
 * states the refusal test borrows with transitions of its own.
 */
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.Animation.AnimatorFixture;

namespace RatRun.Tests.Animation;

public class AnimatorTableTests
{
    /// <summary>
    /// The first state row becomes the default state. A transition row gives from, to and its
    /// conditions; a null from means any state, and a leading "!" asks for a bool to be false.
    /// </summary>
    private static readonly AnimatorTable Walker = new()
    {
        Bools = ["Walk"],
        Triggers = ["Die"],
        States =
        [
            AnimationRow.Paced("Idle", 2f, true, "idle_0", "idle_1"),
            AnimationRow.Paced("Walk", 10f, true, "walk_0", "walk_1", "walk_2") with { Speed = 2f },
            new("Die", 0.5f, false, new(0f, "die_0"), new(0.3f, "die_1")) { Events = [new(0.5f, "Gone")] },
            new("Lying", 1f, true, new AnimationFrame(0f, "die_1")),
        ],
        Transitions =
        [
            new(null, "Die", "Die"),
            new("Idle", "Walk", "Walk"),
            new("Walk", "Idle", "!Walk"),
            new("Die", "Lying") { ExitTime = 1f },
        ],
    };

    [Fact]
    public void TheTableBecomesStatesClipsAndTransitions()
    {
        // The prefix added here shows that sprites come from the function passed in, while clips
        // are named after the controller and the state, as in "rata_walk".
        var controller = Walker.Build("rata", name => Frame("rata/" + name));

        Assert.Equal("rata", controller.Name);
        Assert.Equal(new[] { "Idle", "Walk", "Die", "Lying" }, controller.States.Select(s => s.Name));
        Assert.Equal("Idle", controller.DefaultState!.Name);
        var walk = controller.FindState("Walk")!;
        Assert.Equal("rata_walk", walk.Clip.Name);
        // Three frames at a pace of 10 a second: 3 / 10 = 0.3 s, with keys 0.1 s apart. The speed
        // of 2 is kept on the state and does not shorten the clip.
        Assert.Equal(0.3f, walk.Clip.Length, 5);
        Assert.True(walk.Clip.Loop);
        Assert.Equal(2f, walk.Speed);
        Assert.Equal(new[] { "rata/walk_0", "rata/walk_1", "rata/walk_2" }, walk.Clip.SpriteKeys.Select(k => k.Value.Name));
        Assert.Equal(new[] { 0f, 0.1f, 0.2f }, walk.Clip.SpriteKeys.Select(k => k.Time));
        // The row from any state is not copied into each state, so Walk has only its way back to
        // Idle.
        var back = Assert.Single(walk.Transitions);
        Assert.Equal(("Idle", "Walk", false), (back.To.Name, back.Conditions[0].Parameter, back.Conditions[0].Expected));
        Assert.Equal(1f, controller.FindState("Die")!.Transitions[0].ExitTime);
        Assert.Equal("Gone", Assert.Single(controller.FindState("Die")!.Clip.Events).Method);
        Assert.Equal("Die", Assert.Single(controller.AnyStateTransitions).To.Name);
    }

    [Fact]
    public void AControllerFromTheTablePlaysLikeAHandBuiltOne()
    {
        var (engine, animator) = Start(Walker.Build("rata", Frame));

        animator.SetBool("Walk", true);
        engine.Run(1);
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.SetTrigger("Die");
        engine.Run(1);
        Assert.Equal("Die", animator.CurrentStateName);
        // Forty frames are 0.67 s, beyond Die's 0.5 s, so its exit time of 1 has been reached.
        engine.Run(40);
        Assert.Equal("Lying", animator.CurrentStateName);
    }

    /// <summary>
    /// One row for each kind of mistake: unknown source, unknown target, unknown parameter, and a
    /// trigger tested for being unset. The first two pass no condition.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "Idle", "no state 'Nowhere'")]
    [InlineData("Idle", "Nowhere", "no state 'Nowhere'")]
    [InlineData("Idle", "Walk", "no parameter 'Run'", "Run")]
    [InlineData("Idle", "Walk", "can only be tested for being set", "!Die")]
    public void AWrongRowIsRefusedNamingTheController(string from, string to, string problem, params string[] when)
    {
        var table = new AnimatorTable { Bools = ["Walk"], Triggers = ["Die"], States = Walker.States, Transitions = [new(from, to, when)] };

        var error = Assert.Throws<ArgumentException>(() => table.Build("rota", Frame));

        Assert.Contains("rota", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
