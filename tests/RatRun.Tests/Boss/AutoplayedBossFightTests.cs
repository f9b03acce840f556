using System.Text.Json;
using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Runtime.Automation;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Boss;

public class AutoplayedBossFightTests
{
    /// <summary>
    /// Seed 7: the autoplayer reaches the boss chunk, fights the boss with the revolver until it dies (about half a
    /// minute), the run moves on, and it runs through the coin pack.
    /// </summary>
    [Fact]
    public void TheRatShootsTheBossDeadTheRunMovesOnAndThePackSCoinsAreSavedAndInTheSnapshot()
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
}
