/*
 * Sweeps boxes through a small level and checks which collider is met first, how far away it is
 * and which face is reported. xUnit builds a new instance for each test case, so every case has
 * its own engine and may move or switch off parts of the level. Most cases go through Sweep, which
 * fixes the direction to down. None runs a step before sweeping.
 */
using System.Numerics;
using RatRun.Runtime;
using static RatRun.Tests.Physics.PhysicsFixture;

namespace RatRun.Tests.Physics;

/// <summary>The ground check's query, against a fixed little level (ground on layer 8).</summary>
public class BoxSweepTests
{
    private const int Ground = 8, Other = 9;
    private static readonly Vector2 Down = new(0, -1);
    private static readonly LayerMask GroundOnly = LayerMask.Of(Ground);

    /// <summary>
    /// Creation order matters for the twins: they cover the same area, and the one added first must
    /// win the tie.
    /// </summary>
    private readonly Engine _engine = Start(scene =>
    {
        scene.Add(Box("floor", 0, 0, 10, 1, layer: Ground));          // top at 0.5
        scene.Add(Box("ledge", 0, 2, 2, 0.2f, layer: Ground));        // 1.9 to 2.1
        scene.Add(Box("wall", 6, 3, 2, 4, layer: Ground));            // x 5 to 7, y 1 to 5
        scene.Add(Box("plank", 0, 1.7f, 2, 0.2f, layer: Other));      // 1.6 to 1.8, another layer
        scene.Add(Box("sensor", -3, 1.2f, 1, 0.2f, trigger: true, layer: Ground));
        scene.Add(Box("twin a", 12, 0, 2, 1, layer: Ground));
        scene.Add(Box("twin b", 12, 0, 2, 1, layer: Ground));
    });

    /// <summary>
    /// x and y are the centre of the swept box, so a box of height 1 starts with its lower face at
    /// y - 0.5.
    /// </summary>
    private SweepHit Sweep(float x, float y, float distance, LayerMask mask, bool triggers = true, float width = 1, float height = 1) =>
        _engine.Physics.BoxSweep(new Vector2(x, y), new Vector2(width, height), Down, distance, mask, triggers);

    /// <summary>
    /// Distances run from the box's lower face to the collider's top: from 3.5 that is 3.0 - 2.1 =
    /// 0.9 to the ledge. From 1.4 the box spans 0.9 to 1.9, touching the ledge's underside with its
    /// upper face, and meets the floor after 0.9 - 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f, 2f, "ledge", 0.9f)]       // first of ledge and floor
    [InlineData(0f, 3.5f, 0.5f, null, 0f)]          // too short: nothing
    [InlineData(0f, 2.3f, 1f, "ledge", 0f)]         // starts inside the ledge
    [InlineData(0f, 2.6f, 0.08f, "ledge", 0f)]      // standing on it: the leading face touches
    [InlineData(0f, 1.4f, 1f, "floor", 0.4f)]       // under the ledge the trailing face touches it: not a hit
    [InlineData(4.5f, 3f, 1f, null, 0f)]            // against the wall's side, nothing below in reach
    [InlineData(-3f, 2f, 1f, "sensor", 0.2f)]       // triggers count
    [InlineData(12f, 1.5f, 1f, "twin a", 0.5f)]     // a tie goes to the earlier collider
    public void SweepDownFindsTheFirstColliderInReach(float x, float y, float distance, string? expected, float expectedDistance)
    {
        var hit = Sweep(x, y, distance, GroundOnly);
        Assert.Equal(expected, hit.Collider?.Object.Name);
        Assert.Equal(expected != null, hit.IsHit);
        // The distance in the rows that expect nothing is a filler and is not compared.
        if (expected != null) Assert.Equal(expectedDistance, hit.Distance, 1e-5f);
    }

    [Fact]
    public void LayerMaskChoosesWhatIsMet()
    {
        // The ledge lies above the plank, so the sweep has to pass through it when its layer is
        // masked out.
        Assert.Equal("plank", Sweep(0, 3.5f, 3, LayerMask.Of(Other)).Collider?.Object.Name);
        Assert.Equal("ledge", Sweep(0, 3.5f, 3, LayerMask.Of(Ground, Other)).Collider?.Object.Name);
        Assert.False(Sweep(0, 3.5f, 3, LayerMask.None).IsHit);
    }

    /// <summary>
    /// The sensor's top at 1.3 is in the way, but the sweep goes on to the floor at 0.5.
    /// </summary>
    [Fact]
    public void TriggersAreSkippedWhenAsked() =>
        Assert.Equal("floor", Sweep(-3, 2, 2, GroundOnly, triggers: false).Collider?.Object.Name);

    [Fact]
    public void HitReportsTheFaceItMet()
    {
        var standing = Sweep(0.5f, 1f, 0.08f, GroundOnly, width: 1);
        Assert.Equal(new Vector2(0, 1), standing.Normal);
        Assert.Equal(new Vector2(0.5f, 0.5f), standing.Point);

        // The direction has length 2, yet the distance must come out in world units: from the
        // box's edge at 3.5 to the wall at 5 is 1.5.
        var sideways = _engine.Physics.BoxSweep(new Vector2(3, 3), Vector2.One, new Vector2(2, 0), 5, GroundOnly);
        Assert.Equal("wall", sideways.Collider?.Object.Name);
        Assert.Equal(1.5f, sideways.Distance, 1e-5f);
        Assert.Equal(new Vector2(-1, 0), sideways.Normal);
        Assert.Equal(new Vector2(5, 3), sideways.Point);

        // The small box starts wholly inside the ledge, where no face is crossed. The normal then
        // points against the sweep.
        var inside = Sweep(0, 2, 1, GroundOnly, width: 0.2f, height: 0.1f);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(new Vector2(0, 1), inside.Normal);
    }

    [Fact]
    public void SwitchedOffAndInactiveCollidersAreNotMet()
    {
        var ledge = _engine.Scene.Find("ledge")!;
        ledge.Box().Enabled = false;
        Assert.Equal("floor", Sweep(0, 3.5f, 3, GroundOnly).Collider?.Object.Name);
        // Switched on again first, so that the next sweep depends on the inactive object alone.
        ledge.Box().Enabled = true;
        ledge.SetActive(false);
        Assert.Equal("floor", Sweep(0, 3.5f, 3, GroundOnly).Collider?.Object.Name);
    }

    [Fact]
    public void SweepSeesWhereTransformsAreNowWithoutWaitingForAStep()
    {
        var floor = _engine.Scene.Find("floor")!;
        // No frame runs after the move. The floor's top is now at -0.5 and the box's lower face at
        // 1, hence 1.5.
        floor.Transform.Position = new Vector3(0, -1, 0);
        Assert.Equal(1.5f, Sweep(-3, 1.5f, 3, GroundOnly, triggers: false).Distance, 1e-5f);
    }
}
