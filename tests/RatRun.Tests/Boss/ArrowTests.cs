using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.Boss;

public class ArrowTests
{
    /// <summary>An arrow of the given template, loosed by hand from a point of the arena, flying its own way.</summary>
    private static FlechaScritp Loose(BossArena arena, int number, Vector3 at)
    {
        var arrow = arena.World.Engine.Spawn(arena.World.Context.Flechas[number - 1], at);
        return arrow.GetComponent<FlechaScritp>()!;
    }

    [Fact]
    public void AnArrowStrikingTheGroundStopsPlaysHitRidesItsChunkAndIsGoneASecondLater()
    {
        using var arena = new BossArena();
        // the steep one of the fan, loosed a little over the arena floor (bedrock top: two rows up)
        var arrow = Loose(arena, 3, BossArena.Corner + new Vector3(10, 3, 0));
        arena.World.Until(() => arrow.speed == 0, 3, "the strike");
        var struck = arena.World.Now;
        var where = arrow.Transform.Position;

        Assert.False(arrow.GetComponent<BoxCollider>()!.Enabled);
        arena.World.Frames(2);
        Assert.Equal(BossAnimations.Stuck, arrow.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(arena.Chunk.Transform, arrow.Transform.Parent);
        Assert.Equal(where.X, arrow.Transform.Position.X, 0.05f);

        arena.World.Until(() => arrow.Object.IsRemoved, 1.1, "the removal");
        Assert.InRange(arena.World.Now - struck, 1 - 0.02, 1 + 0.04);
    }

    [Fact]
    public void AnArrowHittingTheRatHurtsItAndIsGoneAtOnce()
    {
        using var arena = new BossArena(withRat: true);
        var rat = arena.World.Context.Player;
        var controller = rat.GetComponent<PlayerController>()!;
        controller.Vida = 3;
        rat.Transform.SetParent(null);
        rat.GetComponent<RigidBody>()!.GravityScale = 0;
        // over the open floor in front of the boss, clear of the platform
        var from = BossArena.Corner + new Vector3(20, 6, 0);
        var arrow = Loose(arena, 4, from);
        var goal = from + new Vector3(Vector2.Normalize(arrow.direction) * 2f, 0);
        var sprite = arrow.GetComponent<SpriteRenderer>()!;

        var frames = 0;
        while (controller.Vida == 3 && frames++ < 120)
        {
            rat.Transform.Position = goal;
            arena.World.Frames(1);
        }

        Assert.Equal(3 - ArrowVolleys.Damage, controller.Vida);
        Assert.False(sprite.Visible);
        Assert.True(arrow.Object.OwnRemovalRequested || arrow.Object.IsRemoved);
        arena.World.Frames(1);
        Assert.True(arrow.Object.IsRemoved);
    }

    [Fact]
    public void AnArrowTouchingNothingIsGoneTenSecondsAfterItFirstRan()
    {
        using var arena = new BossArena();
        // the rising arrow, over the arena: it meets nothing on its way
        var arrow = Loose(arena, 1, BossArena.Corner + new Vector3(14, 6, 0));
        var loosed = arena.World.Now;
        arena.World.Seconds(9.9);
        Assert.False(arrow.Object.IsRemoved);
        Assert.True(arrow.speed > 0);
        arena.World.Until(() => arrow.Object.IsRemoved, 0.2, "the removal");
        Assert.InRange(arena.World.Now - loosed, FlechaScritp.TiempoDeVida, FlechaScritp.TiempoDeVida + 0.05);
    }
}
