/*
 * Runs the autoplayer headless in a real game scene and checks what it leaves behind.
 * HeadlessAutoplay.PlayUntil drives the engine until a condition holds or the time limit passes,
 * and the assertions then read the autoplayer's Runs, the captured log and the saved progress. The
 * current rat and the coin count are static, so they are read while the fixture's game is alive.
 */
using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Autoplay;

public class AutoplayerTests
{
    [Fact]
    public void AfterADeathItGoesBackToTheMenuWritesOneLineForTheRunAndPlaysTheNext()
    {
        using var game = new GameSceneFixture(seed: 3);
        var autoplayer = new Autoplayer();
        var engine = game.Engine;

        Assert.True(HeadlessAutoplay.PlayUntil(engine, autoplayer, () => game.Manager.EnJuego && game.Manager.Distancia > 5, 30), "the first run never started");
        var firstRat = PlayerController.playerController;
        // the rat meets something it could not dodge
        firstRat.DanoHurt(99999);
        // Distancia is already past 5 in the first run, so only the change of rat keeps this wait
        // from ending at once.
        Assert.True(HeadlessAutoplay.PlayUntil(engine, autoplayer,
            () => PlayerController.playerController != firstRat && game.Manager.EnJuego && game.Manager.Distancia > 1, 30), "no second run");

        var run = Assert.Single(autoplayer.Runs);
        Assert.Equal(1, run.Number);
        Assert.InRange(run.Metres, 5, 6);
        var lines = engine.Log.Captured!.Where(l => l.Text.StartsWith("Autoplay run", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Information, line.Level);
        Assert.StartsWith($"Autoplay run 1: {run.Metres} m, ended by ", line.Text);
    }

    [Fact]
    public void ItShootsTheFirstJarAndRunsThroughCoinsWhichThenSitInTheProgressFile()
    {
        using var game = new GameSceneFixture(seed: 3);
        var autoplayer = new Autoplayer();
        var engine = game.Engine;
        var broken = false;
        Assert.True(HeadlessAutoplay.PlayUntil(engine, autoplayer, () =>
        {
            // Latched with |=, because the broken jar need not still be in the scene when the
            // tenth coin is taken.
            broken |= engine.Scene.Objects.Any(o => o.GetComponent<TarroScript>() is { Vida: <= 0 });
            return broken && GameManager.Monedas >= 10;
        }, 60), $"broke a jar: {broken}, took {GameManager.Monedas} coins");
        Assert.Empty(autoplayer.Runs);
        // No run has ended by now, so the file must have been written during play.
        Assert.Equal(GameManager.Monedas, Serialization.ProgressSave.Read(File.ReadAllBytes(game.ProgressFile)).Monedas);
    }
}
