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
            var onScreen = state.Centre - new Vector2(scroll * state.Time, 0);
            var game = real[step / 5 * 6 - 1];
            output.WriteLine($"{state.Time:0.00} s: model {onScreen}, game {game}");
            worst = Math.Max(worst, Vector2.Distance(onScreen, game));
        }
        Assert.InRange(worst, 0, 0.05f);
    }
}
