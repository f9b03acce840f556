using System.Numerics;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.Boss;

/// <summary>The one-high step of the boss arena is the best place to shoot the archer from, so it must not be out of the arrows' reach.</summary>
public class ArenaStepTests
{
    /// <summary>The arena's floor is its widest piece of ground; the step is the ground standing on it.</summary>
    private static BoxBounds StepOf(SceneObject chunk)
    {
        var colliders = new List<BoxCollider>();
        chunk.GetComponentsInChildren(colliders);
        var ground = colliders.Where(c => c.Object.Tag == Tags.Ground && !c.IsTrigger).Select(c => c.Bounds).ToList();
        var floor = ground.MaxBy(b => b.Max.X - b.Min.X);
        return ground.Single(b => !b.Equals(floor) && MathF.Abs(b.Min.Y - floor.Max.Y) < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void SomeArrowOfTheBowReachesARatStandingOnTheStep(float along)
    {
        using var arena = new BossArena(withRat: true);
        arena.World.Frames(2);
        // the arrows are loosed by hand, all six at once: the boss's own volleys are stopped
        arena.Jefe.StopAllRoutines();
        var step = StepOf(arena.Chunk);
        var rat = arena.World.Context.Player;
        var controller = rat.GetComponent<PlayerController>()!;
        var half = PlayerSetup.BodySize / 2;
        var x = step.Min.X + half.X + along * (step.Max.X - step.Min.X - 2 * half.X);
        rat.Transform.SetParent(null);
        rat.Transform.Position = new Vector3(x, step.Max.Y + half.Y + 0.02f, 0);
        rat.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
        controller.Vida = 3;
        arena.World.Frames(10);

        var nock = arena.Arma.SpawnPoint.Position;
        var arrows = arena.World.Context.Flechas.Select(t => arena.World.Engine.Spawn(t, nock).GetComponent<FlechaScritp>()!).ToList();
        var ends = new Dictionary<FlechaScritp, Vector3>();
        arena.World.Until(() =>
        {
            foreach (var arrow in arrows.Where(a => a.speed == 0 || a.Object.IsRemoved)) ends.TryAdd(arrow, arrow.Transform.Position);
            return controller.Vida < 3 || ends.Count == arrows.Count;
        }, FlechaScritp.TiempoDeVida + 1, "the six arrows' ends");

        var where = string.Join(", ", ends.Select(e => $"{e.Key.Object.Name} at {e.Value.X - BossArena.Corner.X:0.0},{e.Value.Y - BossArena.Corner.Y:0.0}"));
        Assert.True(controller.Vida < 3, $"no arrow reached the rat on the step (x {x - BossArena.Corner.X:0.00} of the chunk): {where}");
        Assert.InRange(rat.Transform.Position.Y, step.Max.Y, step.Max.Y + PlayerSetup.BodySize.Y);
    }
}
