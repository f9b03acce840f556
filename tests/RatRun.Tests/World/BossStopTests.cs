/*
 * Follows a run into the boss stop and out again. Each test starts a WorldScene without the rat,
 * waits until the terrain generator is disabled, and then calls ReactivarMovimeinto on the static
 * trigger instance to set the world moving. Positions, speed and distance noted at the stop are
 * compared with later values, to show that nothing drifts while stopped and that the run resumes
 * at the same speed.
 */
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

public class BossStopTests
{
    [Fact]
    public void TheBossActivatorStopsTheTerrainTheDistanceAndTheBackgroundAndTheRunMovesOnAtTheSpeedItHad()
    {
        using var world = new WorldScene(withRat: false);
        world.StartRun();
        // Waits in two steps, because JefeDerrotado turns true before the generator is disabled;
        // the values noted below must be read after the second.
        world.Until(() => world.Generator.JefeDerrotado, 1200, "the boss chunk");
        world.Until(() => !world.Generator.Enabled, 120, "the boss stop");
        var speed = world.Generator.Velocidad;
        var x = world.Generator.Transform.Position.X;
        var distance = GameManager.gameManager.Distancia;
        var background = world.Context.BackGround.GetComponent<Animator>()!;
        var backgroundX = world.Context.BackGround.Transform.Position.X;

        Assert.False(GameManager.gameManager.EnJuego);
        Assert.False(background.Enabled);
        world.Seconds(20);
        Assert.Equal(x, world.Generator.Transform.Position.X);
        Assert.Equal(speed, world.Generator.Velocidad);
        Assert.Equal(distance, GameManager.gameManager.Distancia);
        Assert.Equal(backgroundX, world.Context.BackGround.Transform.Position.X);

        TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript.ReactivarMovimeinto();
        world.Frames(2);
        Assert.True(GameManager.gameManager.EnJuego);
        Assert.True(background.Enabled);
        // long since capped: the speed it had is the speed it keeps
        Assert.True(world.Generator.LimiteAlcanzado);
        Assert.Equal(speed, world.Generator.Velocidad);
        // The terrain moves left by speed times frame length in each of the two frames run since
        // the restart; the tolerance allows for float rounding.
        Assert.Equal(x - 2 * speed * WorldScene.Frame, world.Generator.Transform.Position.X, 1e-3f);
        Assert.NotEqual(backgroundX, world.Context.BackGround.Transform.Position.X);
    }

    [Fact]
    public void ASecondReactivarMovimeintoSendsTheWallBackAgainAndChangesNothingElse()
    {
        using var world = new WorldScene(withRat: false);
        world.StartRun();
        world.Until(() => !world.Generator.Enabled, 1200, "the boss stop");
        var trigger = TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript;
        trigger.ReactivarMovimeinto();
        // Gives the wall time to finish its first way back and come to rest, so that the Retroceso
        // state seen later can only come from the second call.
        world.Seconds(3);
        Assert.Equal(SpikeWallAnimations.Reposo, world.WallAnimator.CurrentStateName);
        var speed = world.Generator.Velocidad;
        var x = world.Generator.Transform.Position.X;

        trigger.ReactivarMovimeinto();
        // Read before a frame is run: the call sets the parameter at once, while the animator
        // changes state in the next frame.
        Assert.True(world.WallAnimator.GetBool(AnimatorParameters.Vuelve));
        world.Frames(1);

        Assert.Equal(SpikeWallAnimations.Retroceso, world.WallAnimator.CurrentStateName);
        Assert.True(world.Generator.Enabled && GameManager.gameManager.EnJuego);
        // One frame's movement at the old speed shows that the second call neither speeds the
        // terrain up nor moves it by itself.
        Assert.Equal(x - speed * WorldScene.Frame, world.Generator.Transform.Position.X, 1e-3f);
        Assert.DoesNotContain(world.Errors(), e => !e.Contains("advert"));
    }
}
