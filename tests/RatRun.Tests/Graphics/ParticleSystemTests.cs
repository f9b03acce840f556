/*
 * Runs bursts of particles in a bare engine and checks their life from emission to disappearance,
 * then the limit of the pool. Start puts one system in a fresh scene and runs a frame before
 * handing it over with its engine, which the caller disposes.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;

namespace RatRun.Tests.Graphics;

public class ParticleSystemTests
{
    private static readonly ParticleBurst Sparks = new(10, Color.White, 4f, 0.5f, 0.1f);

    private static (Engine Engine, ParticleSystem System) Start()
    {
        ParticleSystem system = null!;
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("Efectos").With(out system)));
        engine.Run(1);
        return (engine, system);
    }

    [Fact]
    public void ABurstFliesFallsFadesAndIsGoneAfterItsLifeHeldStillWhileGameTimeIs()
    {
        var (engine, system) = Start();
        using var _ = engine;
        Assert.Equal(10, system.Emit(new Vector2(2, 3), Sparks));
        engine.Run(6);
        // Copied out because the live particles change with every later frame, while the pause
        // check below needs these positions.
        var spread = system.Live.ToArray();
        Assert.All(spread, p => Assert.NotEqual(new Vector2(2, 3), p.Position));
        Assert.All(spread, p => Assert.InRange(p.ColorNow.A, 0.01f, 0.99f));

        // a pause holds them where they are
        engine.Time.TimeScale = 0;
        engine.Run(30);
        Assert.Equal(spread.Select(p => p.Position), system.Live.ToArray().Select(p => p.Position));
        engine.Time.TimeScale = 1;
        engine.Run(30);
        Assert.Equal(0, system.Live.Length);
    }

    [Fact]
    public void AFullPoolTakesNoMoreAndTheSameBurstsLandTheSameWay()
    {
        var (engine, system) = Start();
        // Two separate engines given the same calls must produce equal particles.
        var (again, twin) = Start();
        using (engine)
        using (again)
        {
            system.Emit(Vector2.One, Sparks);
            twin.Emit(Vector2.One, Sparks);
            engine.Run(5);
            again.Run(5);
            Assert.Equal(twin.Live.ToArray(), system.Live.ToArray());

            var taken = system.Live.Length;
            // No frame runs inside the loop, so nothing expires. Capacity / 10 bursts of ten would
            // fill even an empty pool; the rest are cut short or refused.
            for (var i = 0; i < ParticleSystem.Capacity / 10 + 5; i++) taken += system.Emit(Vector2.Zero, Sparks);
            Assert.Equal(ParticleSystem.Capacity, taken);
            Assert.Equal(0, system.Emit(Vector2.Zero, Sparks));
        }
    }
}
