using System.Numerics;
using System.Text.Json;
using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Runtime.Automation;
using RatRun.Scripts;
using RatRun.Tests.RunCore;
using RatRun.Tests.SideBySide;
using RatRun.Tests.World;

namespace RatRun.Tests.Boss;

/// <summary>Whole runs to the boss and through its fight, played side by side, each in a copy of the game of its own.</summary>
[Collection(LongRuns.Name)]
public class AutoplayedBossFightTests(SideBySideRuns runs) : ILongRuns
{
    public static IEnumerable<(string Method, object?[] Args)> Cases =>
        Starts().Select(s => (nameof(FightFrom), s)).Prepend((nameof(ShootTheBossDead), []));

    /// <summary>
    /// Seed 7: the autoplayer reaches the boss chunk, fights the boss with the revolver until it
    /// dies (about twenty seconds of steady fire), the run moves on, and it runs through the coin pack.
    /// </summary>
    [Fact]
    public void TheRatShootsTheBossDeadTheRunMovesOnAndThePackSCoinsAreSavedAndInTheSnapshot() =>
        runs.Await(typeof(AutoplayedBossFightTests), nameof(ShootTheBossDead));

    private static void ShootTheBossDead()
    {
        using var game = new GameSceneFixture(seed: 7);
        var autoplayer = new Autoplayer();
        var engine = game.Engine;
        JefeScript? boss = null;
        double stop = -1, death = -1;
        var movedOn = false;
        HeadlessAutoplay.PlayUntil(engine, autoplayer, () =>
        {
            var now = engine.Time.GameTimeSinceLaunch;
            boss ??= engine.Scene.Objects.Select(o => o.GetComponent<JefeScript>()).OfType<JefeScript>().FirstOrDefault();
            if (boss != null && stop < 0 && !SpawnTerreno.spawnTerreno.Enabled) stop = now;
            if (stop > 0 && death < 0 && boss!.Murio)
            {
                death = now;
                movedOn = SpawnTerreno.spawnTerreno.Enabled && game.Manager.EnJuego;
            }
            return death > 0 || autoplayer.Runs.Count > 0 || (stop > 0 && now > stop + 60);
        }, 400);
        Assert.True(stop > 0, "no boss stop");
        Assert.True(death > 0, $"the boss lived on with {boss!.Vida}");
        Assert.InRange(death - stop, 10, 45);
        Assert.True(movedOn);
        var before = GameManager.Monedas;

        // the pack falls as the boss does and rides the terrain
        Assert.True(HeadlessAutoplay.PlayUntil(engine, autoplayer, () => GameManager.Monedas > before, 10), "no coin of the pack taken");
        Assert.Empty(autoplayer.Runs);
        Assert.Equal(GameManager.Monedas, Serialization.ProgressSave.Read(File.ReadAllBytes(game.ProgressFile)).Monedas);
        var snapshot = JsonDocument.Parse(new SnapshotWriter([typeof(GameManager).Assembly]).ToBytes(engine)).RootElement.GetRawText();
        Assert.Contains($"\"Monedas\":{GameManager.Monedas}", snapshot.Replace(" ", ""));
    }

    /// <summary>Where the rat stands when the autoplayer takes over at the boss stop, in cells of the boss chunk.</summary>
    public static TheoryData<string, float, float> Starts() => new()
    {
        { "on the ground behind the step, where its shots would hit the step", 5.5f, 2 },
        { "on the platform, where its shots fly over the boss", 11.5f, 5 },
        { "on the ground before the boss, in the arrows' way", 12.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void FromAnywhereInTheArenaTheAutoplayerShootsTheBossDeadWithoutTakingAnArrow(string start, float cellX, float cellY) =>
        runs.Await(typeof(AutoplayedBossFightTests), nameof(FightFrom), start, cellX, cellY);

    private static void FightFrom(string start, float cellX, float cellY)
    {
        using var world = new WorldScene();
        var rat = world.Context.Player;
        var controller = rat.GetComponent<PlayerController>()!;
        world.StartRun();
        world.RunRightToTheBossStop();
        var chunk = world.Generator.Transform.Children.Single(c => c.Object.Name == ChunkKinds.Boss.Name);
        var boss = chunk.Object.GetComponentInChildren<JefeScript>()!;
        controller.Vida = 3;
        rat.Transform.Position = chunk.Position + new Vector3(cellX, cellY + PlayerSetup.BodySize.Y / 2 + 0.05f, 0);
        rat.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;

        var autoplayer = new Autoplayer();
        var stop = world.Now;
        HeadlessAutoplay.PlayUntil(world.Engine, autoplayer, () => boss.Murio || controller.Vida <= 0, 45);

        Assert.True(boss.Murio, $"{start}: the boss lived on with {boss.Vida} after {world.Now - stop:0} s");
        Assert.Equal(3, controller.Vida);
    }
}
