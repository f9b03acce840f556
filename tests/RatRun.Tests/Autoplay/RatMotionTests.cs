/*
 * Holds the autoplayer's motion model, RatMotion, against the behaviour it has to predict. One
 * test records a jump in the running game, replays the same input through the model and compares
 * the two paths. The other uses no game: it builds a ledge by hand and checks when the model lets
 * the rat stay on it. In both, Surroundings must be loaded from a SeenWorld before the state is
 * started or advanced.
 */
using System.Numerics;
using RatRun.Desktop.Input;
using RatRun.Game.Autoplay;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.World;
using Xunit.Abstractions;

namespace RatRun.Tests.Autoplay;

public class RatMotionTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 1.5f)]
    [InlineData(-1, 1.5f)]
    public void AJumpInTheModelFollowsTheGamesOwn(int run, float scroll)
    {
        using var world = new WorldScene(seed: 1);
        world.Generator.Velocidad = scroll;
        // The comparison below converts with one constant scroll, so the speed must hold still
        // while the jump is recorded.
        world.Generator.LimiteAlcanzado = true;
        world.StartRun();
        world.Seconds(1);
        var engine = world.Engine;
        var sight = new Sight();
        var seen = new SeenWorld();
        sight.Look(engine, seen);
        world.Frames(1);
        sight.Look(engine, seen);

        var motion = RatMotion.Of(PlayerController.playerController, engine.Physics.Gravity);
        var surroundings = new Surroundings();
        surroundings.Load(seen, -100, 100);
        var state = motion.Start(seen.Rat.Center, seen.RatRise, surroundings);
        Assert.True(state.Grounded);

        // the press reaches the rat in the next frame: one step at the old input, then the jump
        var real = new List<Vector2>();
        engine.Input.PressKey(PlayerInput.JumpKey);
        if (run > 0) engine.Input.PressKey("right");
        if (run < 0) engine.Input.PressKey("left");
        var rat = world.Context.Player;
        for (var i = 0; i < 60; i++)
        {
            InputBindings.ApplyHeldKeyAxes(engine.Input);
            engine.Frame(WorldScene.Frame);
            // The jump key is down for the first frame only, while a direction key stays held for
            // all sixty.
            engine.Input.ReleaseKey(PlayerInput.JumpKey);
            real.Add(new Vector2(rat.Transform.Position.X, rat.GetComponent<BoxCollider>()!.Bounds.Center.Y));
        }

        motion.Advance(ref state, 0, surroundings);
        motion.Jump(ref state, surroundings);
        var worst = 0f;
        // five physics steps are six frames: compare where the two clocks meet
        for (var step = 2; step <= 50; step++)
        {
            motion.Advance(ref state, run, surroundings);
            if (step % 5 != 0) continue;
            // The model's X is measured along the terrain, the game's on the screen, so the
            // distance scrolled so far is taken off.
            var onScreen = state.Centre - new Vector2(scroll * state.Time, 0);
            // Step 5 pairs with index 5, the sixth frame, and step 50 with index 59, the last one
            // recorded.
            var game = real[step / 5 * 6 - 1];
            output.WriteLine($"{state.Time:0.00} s: model {onScreen}, game {game}");
            worst = Math.Max(worst, Vector2.Distance(onScreen, game));
        }
        Assert.InRange(worst, 0, 0.05f);
    }

    /// <summary>
    /// The rat's left side is at -0.25, so an overlap of 0.1 puts the ledge's edge at -0.15. That
    /// is enough to keep standing but not to land on; 0.3 is enough for a landing.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, true)]
    [InlineData(false, 0.1f, false)]
    [InlineData(false, 0.3f, true)]
    public void GroundUnderfootHoldsAtAnyOverlapButALandingNeedsAFoothold(bool standing, float overlap, bool holds)
    {
        var half = new Vector2(0.25f, 0.45f);
        var motion = new RatMotion(4.5f, 10, 19.62f, half);
        var seen = new SeenWorld { RightLimit = 100, WallReach = -100, ViewBottom = -10 };
        // a ledge whose right edge is under the rat's left side
        seen.Solids.Add(RatRun.Runtime.BoxBounds.FromMinMax(new(-10, -1), new(-0.25f + overlap, 0)));
        var world = new Surroundings();
        world.Load(seen, -100, 100);
        var state = standing
            ? motion.Start(new Vector2(0, half.Y), 0, world)
            : new RatState { Centre = new Vector2(0, half.Y + 0.1f), VelocityY = -3 };

        for (var i = 0; i < 10; i++) motion.Advance(ref state, 0, world);

        // The ledge top is at 0, so a held rat keeps its centre at about 0.45, and one that
        // slipped past is well below that after ten steps.
        Assert.Equal(holds, state.Centre.Y > half.Y - 0.01f);
    }
}
