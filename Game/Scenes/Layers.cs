using RatRun.Runtime;

namespace RatRun.Game.Scenes;

/// <summary>
/// Physics layers of the game scene, and which of them meet. Sensors are kept apart by layer, because a body
/// hears the triggers of all its child colliders: a turn-around marker must only ever meet an enemy's turn-around
/// sensor.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Solid chunk ground, tagged "Ground": the only layer the rat's ground check looks at.</summary>
    public const int Ground = 1;
    public const int Player = 2;
    /// <summary>The rat's riding sensor, which only meets ground.</summary>
    public const int PlayerSensor = 3;
    /// <summary>The fixed spawn and destroyer triggers, which meet ground and the boss activator.</summary>
    public const int WorldTrigger = 4;
    /// <summary>Spike wall, acid and the invisible wall, which meet the rat and enemies.</summary>
    public const int Hazard = 5;
    /// <summary>Enemy bodies: they stand on ground, die in hazards and take the rat's bullets; the rat and other
    /// enemies pass through them.</summary>
    public const int Enemy = 6;
    /// <summary>An enemy's turn-around sensor, which only meets turn-around markers.</summary>
    public const int EnemySensor = 7;
    public const int FlipMarker = 8;
    public const int PlayerBullet = 9;
    /// <summary>Enemy bullets, which meet only the rat's body and solid ground.</summary>
    public const int EnemyBullet = 10;
    public const int Pickup = 11;
    /// <summary>An enemy's sight of the rat, which only meets the rat.</summary>
    public const int Detection = 12;
    /// <summary>The boss chunk's activator, which only meets the spawn trigger.</summary>
    public const int BossActivator = 13;
    /// <summary>The boss chunk's reactivator, which only meets the rat.</summary>
    public const int Reactivator = 14;
    /// <summary>The invisible right edge of the play area, which only stops the rat.</summary>
    public const int Boundary = 15;

    /// <summary>The chest's trigger area, which only meets the rat.</summary>
    public const int Chest = 17;
    /// <summary>An enemy's riding sensor, which only meets ground.</summary>
    public const int EnemyGroundSensor = 16;
    /// <summary>The boss archer: it stands on ground and takes the rat's bullets; the spike wall and acid leave it
    /// alone, so one left alive rides out of sight without a death that would set the run moving a third time.</summary>
    public const int Boss = 18;

    /// <summary>
    /// A layer listed here meets only the layers it names; a layer not listed meets every layer that does not leave
    /// it out. When two listed layers meet, each names the other.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int[]> Meets = new Dictionary<int, int[]>
    {
        [PlayerSensor] = [Ground],
        [WorldTrigger] = [Ground, BossActivator],
        [Hazard] = [Player, Enemy],
        [FlipMarker] = [EnemySensor],
        [BossActivator] = [WorldTrigger],
        [Reactivator] = [Player],
        [Boundary] = [Player],
        [Chest] = [Player],
        [Enemy] = [Ground, Hazard, PlayerBullet],
        [EnemySensor] = [FlipMarker],
        [EnemyGroundSensor] = [Ground],
        [Detection] = [Player],
        [EnemyBullet] = [Player, Ground],
        // the rat's bullets hit enemies, the boss and jars (all on the enemy layer) and stop at ground
        [PlayerBullet] = [Enemy, Boss, Ground],
        [Boss] = [Ground, PlayerBullet],
        // coins and hearts are taken by the rat's body alone
        [Pickup] = [Player],
    };

    /// <summary>Sets the whole matrix from <see cref="Meets"/>.</summary>
    public static void ApplyTo(CollisionMatrix matrix) => ApplyTo(matrix, Meets);

    /// <summary>Sets the whole matrix from a table of "layer: the layers it meets"; a one-sided pair is refused.</summary>
    public static void ApplyTo(CollisionMatrix matrix, IReadOnlyDictionary<int, int[]> meets)
    {
        foreach (var (layer, others) in meets)
        {
            foreach (var other in others)
            {
                if (meets.TryGetValue(other, out var back) && Array.IndexOf(back, layer) < 0)
                    throw new ArgumentException($"layer {layer} meets layer {other}, but layer {other} does not name layer {layer}", nameof(meets));
            }
        }
        for (var a = 0; a < LayerMask.LayerCount; a++)
        {
            for (var b = a; b < LayerMask.LayerCount; b++) matrix.Set(a, b, Meet(meets, a, b));
        }
    }

    private static bool Meet(IReadOnlyDictionary<int, int[]> meets, int a, int b)
    {
        if (meets.TryGetValue(a, out var ofA) && Array.IndexOf(ofA, b) < 0) return false;
        return !meets.TryGetValue(b, out var ofB) || Array.IndexOf(ofB, a) >= 0;
    }
}
