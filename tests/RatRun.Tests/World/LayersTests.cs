/*
 * Pins down which physics layers meet. The theory applies the game's own table to an empty
 * engine's collision matrix and reads single pairs back in both orders; the fact passes a small
 * table of its own and expects it to be refused. No world or frames are needed, because only the
 * matrix is looked at.
 */
using RatRun.Game.Scenes;
using RatRun.Runtime;

namespace RatRun.Tests.World;

public sealed class LayersTests
{
    /// <summary>
    /// Each row names two layers and whether they should meet. Only the listed pairs are checked,
    /// so a new layer or a changed pair needs its own row here.
    /// </summary>
    [Theory]
    [InlineData(Layers.PlayerSensor, Layers.Ground, true)]
    [InlineData(Layers.PlayerSensor, Layers.Player, false)]
    [InlineData(Layers.PlayerSensor, Layers.WorldTrigger, false)]
    [InlineData(Layers.WorldTrigger, Layers.BossActivator, true)]
    [InlineData(Layers.WorldTrigger, Layers.Player, false)]
    [InlineData(Layers.Hazard, Layers.Player, true)]
    [InlineData(Layers.Hazard, Layers.Enemy, true)]
    [InlineData(Layers.Hazard, Layers.Ground, false)]
    [InlineData(Layers.Boundary, Layers.Player, true)]
    [InlineData(Layers.Boundary, Layers.Enemy, false)]
    [InlineData(Layers.FlipMarker, Layers.EnemySensor, true)]
    [InlineData(Layers.FlipMarker, Layers.Enemy, false)]
    [InlineData(Layers.Reactivator, Layers.Player, true)]
    [InlineData(Layers.Reactivator, Layers.Ground, false)]
    [InlineData(Layers.Player, Layers.Ground, true)]
    [InlineData(Layers.Enemy, Layers.Enemy, false)]
    [InlineData(Layers.Enemy, Layers.Player, false)]
    [InlineData(Layers.Enemy, Layers.Ground, true)]
    [InlineData(Layers.Enemy, Layers.PlayerBullet, true)]
    [InlineData(Layers.EnemyBullet, Layers.Player, true)]
    [InlineData(Layers.EnemyBullet, Layers.Ground, true)]
    [InlineData(Layers.EnemyBullet, Layers.Enemy, false)]
    [InlineData(Layers.EnemyBullet, Layers.PlayerSensor, false)]
    [InlineData(Layers.EnemySensor, Layers.FlipMarker, true)]
    [InlineData(Layers.EnemySensor, Layers.PlayerBullet, false)]
    [InlineData(Layers.EnemySensor, Layers.WorldTrigger, false)]
    [InlineData(Layers.EnemyGroundSensor, Layers.Ground, true)]
    [InlineData(Layers.EnemyGroundSensor, Layers.FlipMarker, false)]
    [InlineData(Layers.EnemyGroundSensor, Layers.PlayerBullet, false)]
    [InlineData(Layers.Detection, Layers.Player, true)]
    [InlineData(Layers.Detection, Layers.PlayerBullet, false)]
    [InlineData(Layers.Detection, Layers.Hazard, false)]
    [InlineData(Layers.PlayerBullet, Layers.Ground, true)]
    [InlineData(Layers.PlayerBullet, Layers.Player, false)]
    [InlineData(Layers.PlayerBullet, Layers.PlayerSensor, false)]
    [InlineData(Layers.PlayerBullet, Layers.WorldTrigger, false)]
    [InlineData(Layers.PlayerBullet, Layers.Hazard, false)]
    [InlineData(Layers.PlayerBullet, Layers.Boundary, false)]
    [InlineData(Layers.PlayerBullet, Layers.Pickup, false)]
    [InlineData(Layers.PlayerBullet, Layers.PlayerBullet, false)]
    [InlineData(Layers.Pickup, Layers.Player, true)]
    [InlineData(Layers.Pickup, Layers.PlayerSensor, false)]
    [InlineData(Layers.Pickup, Layers.Enemy, false)]
    [InlineData(Layers.Pickup, Layers.Ground, false)]
    public void TheTableSetsWhichLayersMeetBothWays(int a, int b, bool meet)
    {
        using var engine = EmptyEngine();
        var matrix = engine.Physics.CollisionMatrix;
        // The pair is first set to the opposite of what is expected, so the test passes only if
        // ApplyTo really writes it. For PlayerSensor and Player, expected false, the matrix starts
        // at true; without this step a matrix that already held the right value would hide a pair
        // the table leaves untouched.
        matrix.Set(a, b, !meet);

        Layers.ApplyTo(matrix);

        Assert.Equal(meet, matrix.Interacts(a, b));
        // Read in the other order too, since either layer may come first when two colliders are
        // compared.
        Assert.Equal(meet, matrix.Interacts(b, a));
    }

    /// <summary>
    /// A table must name a pair from both sides, and one that does not is refused with an
    /// ArgumentException instead of being completed quietly.
    /// </summary>
    [Fact]
    public void OneSidedPairIsRefused()
    {
        using var engine = EmptyEngine();
        // Hazard lists Boundary, but Boundary lists only Player. Player has no row, so that pair
        // is one-sided as well; the message is still expected to name Hazard and Boundary, which
        // ties this test to the order in which pairs are checked.
        var table = new Dictionary<int, int[]> { [Layers.Hazard] = [Layers.Boundary], [Layers.Boundary] = [Layers.Player] };

        var error = Assert.Throws<ArgumentException>(() => Layers.ApplyTo(engine.Physics.CollisionMatrix, table));

        Assert.Contains($"layer {Layers.Hazard} meets layer {Layers.Boundary}", error.Message);
    }

    /// <summary>
    /// One scene that builds nothing is enough to get an engine with a collision matrix. The caller
    /// owns the engine and disposes it.
    /// </summary>
    private static Engine EmptyEngine() => new([new SceneDefinition("layers", _ => { })], new EngineOptions());
}
