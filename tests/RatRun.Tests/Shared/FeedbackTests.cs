/*
 * Plays a short run in a scene fixture and checks the feedback that follows damage, coins and
 * particle bursts. Each test gets its game from Run, triggers an event directly, then steps frames
 * and reads the clock, interface, camera, sounds or live particles. The comfort options and the
 * player are reached through statics, so Run sets both options on every call and no test inherits
 * a value from the one before.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Audio;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Shared;

/// <summary>What a hit and a coin make the player feel, and how the comfort options calm it.</summary>
public class FeedbackTests
{
    /// <summary>
    /// The options are in place before the click that starts the run, and 30 frames pass before the
    /// test acts. The caller disposes the returned fixture.
    /// </summary>
    private static GameSceneFixture Run(bool shakes = true, bool softFlashes = false)
    {
        var game = new GameSceneFixture();
        Preferencias.Actuales.Sacudidas = shakes;
        Preferencias.Actuales.DestellosSuaves = softFlashes;
        game.Engine.Audio.QueueEvents = true;
        game.Object("BotonJugar").GetComponent<UiButton>()!.Click();
        game.Frames(30);
        return game;
    }

    private static SensacionesScript Feel(GameSceneFixture game) => game.Object("Sensaciones").GetComponent<SensacionesScript>()!;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AHeartLostHoldsTimeShakesAndGlowsRedAsTheOptionsAllow(bool shakes, bool softFlashes)
    {
        using var game = Run(shakes, softFlashes);
        var row = game.Object("FilaCorazones").GetComponent<UiElement>()!;
        var rest = row.Position;
        var camera = game.Object("Main Camera").GetComponent<Camera>()!;
        var edge = game.Object("BordeRojo0").GetComponent<UiImage>()!;
        Assert.False(edge.Enabled);

        PlayerController.playerController.Object.SendMessage(Messages.DanoHurt, 1);
        game.Frames(1);
        // Read after the frame that handles the hit, so the clock must keep exactly this value for
        // the next ParadaGolpe frames.
        var held = game.Engine.Time.GameTimeSinceLaunch;
        var moved = false;
        for (var i = 0; i < SensacionesScript.ParadaGolpe; i++)
        {
            game.Frames(1);
            // Accumulated over the whole stop, since a shake may pass through its rest position on
            // any single frame; with shakes off, one displaced frame is enough to fail.
            moved |= row.Position != rest || camera.DrawOffset != Vector2.Zero;
        }
        // the hit-stop: a few frames of no game time, then time runs again
        Assert.Equal(held, game.Engine.Time.GameTimeSinceLaunch);
        game.Frames(1);
        Assert.True(game.Engine.Time.GameTimeSinceLaunch > held);
        Assert.Equal(shakes, moved);
        Assert.True(edge.Enabled);
        // Checked ParadaGolpe + 2 frames after the hit. The lower bound means soft flashes dim the
        // glow but do not remove it.
        Assert.InRange(edge.Color.A, 0.05f, softFlashes ? 0.3f : 0.6f);

        game.Frames(60);
        Assert.Equal(rest, row.Position);
        Assert.Equal(Vector2.Zero, camera.DrawOffset);
        Assert.False(edge.Enabled);
    }

    [Fact]
    public void TheLastHeartSoundsAWarningOnceAndACoinWonPopsTheCounter()
    {
        using var game = Run();
        var warning = game.Object("Sensaciones").GetComponent<AudioSource>()!;
        // Counts from the start of the run, so a total still at 1 after healing means no second
        // warning. Hearts go 3, 2, 1 and back to 2, and only the step to 1 may sound.
        int Warnings() => game.Engine.Audio.Events.Count(e => e.Kind == AudioEventKind.Started && e.Source == warning);
        var rat = PlayerController.playerController;
        Assert.Equal(3, rat.Vida);

        rat.Object.SendMessage(Messages.DanoHurt, 1);
        game.Frames(10);
        Assert.Equal(0, Warnings());
        rat.Object.SendMessage(Messages.DanoHurt, 1);
        game.Frames(10);
        Assert.Equal(1, Warnings());
        rat.RecuperaCorazon(1);
        game.Frames(10);
        Assert.Equal(1, Warnings());

        var counter = game.Text("MonedasActualesText");
        var size = counter.FontSize;
        game.Manager.SumarMonedas(1);
        game.Frames(5);
        Assert.True(counter.FontSize > size, $"{counter.FontSize} against {size}");
        game.Frames(30);
        // Exact equality: after 35 frames the pop must have restored the original size, or
        // repeated coins would let the text drift.
        Assert.Equal(size, counter.FontSize);
    }

    [Fact]
    public void BulletStrikesCoinsTakenAndJarsBrokenThrowParticles()
    {
        using var game = Run();
        var particles = game.Object("Efectos").GetComponent<ParticleSystem>()!;
        Assert.Equal(0, particles.Live.Length);

        // No frame runs between the bursts, so nothing expires and each difference in the live
        // count is one burst: totals of 8, 14 and 24 would mean 8, 6 and 10.
        Particulas.Impacto(Vector3.Zero);
        var sparks = particles.Live.Length;
        Particulas.Moneda(Vector3.Zero);
        var gold = particles.Live.Length - sparks;
        Particulas.Tarro(Vector3.Zero);
        var shards = particles.Live.Length - sparks - gold;
        Assert.All(new[] { sparks, gold, shards }, n => Assert.InRange(n, 3, 30));

        // with reduced flashing the bursts are smaller
        particles.Clear();
        // The emitter was just cleared, so the live count below is this impact alone, to be
        // compared with the earlier sparks: fewer, but at least one.
        Preferencias.Actuales.DestellosSuaves = true;
        Particulas.Impacto(Vector3.Zero);
        Assert.InRange(particles.Live.Length, 1, sparks - 1);
    }
}
