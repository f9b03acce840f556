using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.World;

namespace RatRun.Tests.Boss;

/// <summary>The boss as a run meets it: on the boss chunk, brought by the terrain.</summary>
public class BossFightTests
{
    private const double OneFrame = WorldScene.Frame + 1e-6;

    /// <summary>Closer than this to the bow's nock a rat has walked into the volley: that is its own doing.</summary>
    private const float ClearOfTheBow = 1.5f;

    private static JefeScript BossOf(WorldScene world) =>
        world.Engine.Scene.Objects.Select(o => o.GetComponent<JefeScript>()).OfType<JefeScript>().Single();

    [Fact]
    public void KilledAndThenTheReactivatorReachedTheRunMovesOnTwiceAndTheWallKeepsOneRhythm()
    {
        using var world = new WorldScene();
        var events = world.Wall.AddComponent<WallEvents>();
        var rat = world.Context.Player;
        var controller = rat.GetComponent<PlayerController>()!;
        world.StartRun();
        world.RunRightToTheBossStop();
        var boss = BossOf(world);
        var chunk = world.Generator.Transform.Children.Single(c => c.Object.Name == ChunkKinds.Boss.Name);
        var reactivator = chunk.FindChild(ChunkTemplates.ReactivatorName)!;
        world.Seconds(3);
        Assert.False(world.Generator.Enabled);

        boss.DanoEnemy(Messages.InstantKill);
        var moving = world.Now;
        Assert.True(world.Generator.Enabled && GameManager.gameManager.EnJuego);
        world.Seconds(3);
        Assert.Equal(SpikeWallAnimations.Reposo, world.WallAnimator.CurrentStateName);

        // the rat leaps into the reactivator, still there: the second call sends the wall back once more
        rat.Transform.SetParent(null);
        rat.GetComponent<RigidBody>()!.GravityScale = 0;
        rat.Transform.Position = reactivator.Position;
        world.Frames(3);
        Assert.True(chunk.FindChild(ChunkTemplates.ReactivatorName) == null, $"rat {rat.Tag} at {rat.Transform.Position}, reactivator at {reactivator.Position}, {controller.Vida}");
        Assert.Null(chunk.FindChild(ChunkTemplates.ReactivatorName));
        Assert.Equal(SpikeWallAnimations.Retroceso, world.WallAnimator.CurrentStateName);

        world.Seconds(60);
        Assert.Single(events.Restarts);
        var after = events.Strikes.Where(t => t > moving).ToList();
        Assert.True(after.Count >= 5, $"{after.Count} strikes after the stop");
        Assert.Equal(moving + 1 + HazardsSetup.Tiempo + SpikeWallAnimations.Countdown, after[0], 3 * OneFrame);
        Assert.All(after.Zip(after.Skip(1)), p => Assert.Equal(HazardsSetup.Tiempo, p.Second - p.First, 3 * OneFrame));
    }

    [Fact]
    public void TheBossHasItsOwnHitPointsWhateverThePlayTime()
    {
        using var arena = new BossArena();
        Assert.Equal(BossSetup.Vida, arena.Jefe.Vida);
        arena.World.Seconds(120);
        Assert.True(GameManager.gameManager.TiempoDeJuego > 100, "play time did not run");
        var later = arena.World.Engine.Spawn(arena.World.Generator.TerrenoJefe, BossArena.Corner + new Vector3(0, 20, 0));
        arena.World.Frames(1);
        Assert.Equal(BossSetup.Vida, later.Transform.FindChild("Jefe")!.Object.GetComponent<JefeScript>()!.Vida);
    }

    /// <summary>
    /// Every arrow loosed from the moment the boss chunk is made until the stop, followed for 3 s more: none may reach the play area (left of its
    /// right edge, and a unit and a half clear of the bow for one loosed inside the view) less than half a second after it came
    /// into view.
    /// </summary>
    [Fact]
    public void ArrowsLoosedWhileTheBossChunkArrivesAreInViewHalfASecondBeforeTheyCanReachTheRat()
    {
        using var world = new WorldScene(withRat: false);
        world.StartRun();
        world.Until(() => world.Generator.JefeDerrotado, 1200, "the boss chunk");
        var seen = new Dictionary<FlechaScritp, double>();
        var reached = new Dictionary<FlechaScritp, double>();
        var nock = new Dictionary<FlechaScritp, float>();
        var count = 0;
        // arrows loosed on the way keep flying after the stop; the fight's own are measured by the next test
        while (world.Generator.Enabled || count < 180)
        {
            world.Frames(1);
            if (!world.Generator.Enabled) count++;
            foreach (var arrow in world.Engine.Scene.Objects.Select(o => o.GetComponent<FlechaScritp>()).OfType<FlechaScritp>())
            {
                var box = arrow.GetComponent<BoxCollider>()!.Bounds;
                // one loosed inside the view reaches the rat a unit and a half clear of the bow, as at the stop
                nock.TryAdd(arrow, arrow.Transform.Position.X - ClearOfTheBow);
                if (box.Min.X < CoreObjects.CameraHalfWidth) seen.TryAdd(arrow, world.Now);
                if (box.Min.X < MathF.Min(HazardsSetup.RightEdgeX, nock[arrow])) reached.TryAdd(arrow, world.Now);
            }
        }

        Assert.NotEmpty(reached);
        Assert.All(reached, r => Assert.True(r.Value - seen[r.Key] >= 0.5 - OneFrame, $"{r.Key.Object.Name}: {r.Value - seen[r.Key]:0.00} s"));
    }

    [Fact]
    public void TheBowLoosesNothingOffScreenAndTheFirstVolleyComesAsTheArcherAppears()
    {
        using var world = new WorldScene(withRat: false);
        world.StartRun();
        world.Until(() => world.Generator.JefeDerrotado, 1200, "the boss chunk");
        var bow = BossOf(world).Arco;
        double inView = -1, firstArrow = -1;
        world.Until(() =>
        {
            var x = bow.Transform.Position.X;
            if (inView < 0 && x <= BossSetup.BowInViewX) inView = world.Now;
            if (world.Engine.Scene.Objects.Any(o => o.GetComponent<FlechaScritp>() != null))
            {
                firstArrow = world.Now;
                Assert.True(x <= BossSetup.BowInViewX, $"an arrow loosed with the bow at {x:0.00}, out of view");
            }
            return firstArrow > 0;
        }, 60, "the first volley");

        // the orders came every 2 s all the way: the one waiting is drawn at once
        Assert.InRange(firstArrow - inView, BossAnimations.DrawTime - OneFrame, BossAnimations.DrawTime + 2 * OneFrame);
    }

    /// <summary>
    /// At the stop, each template's arrow from the bow: how long until its head could touch the rat standing
    /// anywhere on the arena floor, or jumping anywhere a unit and a half or more clear of the bow.
    /// </summary>
    [Fact]
    public void AtTheStopEveryArrowFliesHalfASecondBeforeItCanReachTheRat()
    {
        using var world = new WorldScene(withRat: false);
        world.StartRun();
        world.Until(() => !world.Generator.Enabled, 1200, "the boss stop");
        var spawn = BossOf(world).Arco.GetComponent<JefeArma>()!.SpawnPoint.Position;
        var floor = TerrainSetup.ChunkBaseY + 2;
        var standingTop = floor + PlayerSetup.BodySize.Y;
        // the jump's top: v²/2g over the floor, plus the body
        var jumpTop = floor + PlayerSetup.JumpForce * PlayerSetup.JumpForce / (2 * 9.81f * PlayerSetup.GravityScale) + PlayerSetup.BodySize.Y;

        foreach (var design in ArrowVolleys.All)
        {
            var velocity = Vector2.Normalize(design.Direction) * design.Speed;
            var head = new Vector2(spawn.X, spawn.Y) + Vector2.Normalize(design.Direction) * BossSetup.ArrowHeadAhead;
            var half = BossSetup.ArrowBox / 2;
            for (var t = 0f; t < 0.5f; t += 0.01f)
            {
                var p = head + velocity * t;
                if (p.Y - half.Y < floor) break;
                var standing = p.Y - half.Y < standingTop && p.X - half.X < HazardsSetup.RightEdgeX;
                var jumping = p.Y - half.Y < jumpTop && p.X - half.X < spawn.X - ClearOfTheBow;
                Assert.False(standing || jumping, $"arrow {design.Number} can touch the rat {t:0.00} s after it leaves the bow");
            }
            Assert.True(velocity.X >= -ArrowVolleys.MaxLeftSpeed - 1e-4f, $"arrow {design.Number} goes left too fast");
        }
    }
}
