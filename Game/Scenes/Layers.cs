namespace RatRun.Game.Scenes;

/// <summary>
/// Physics layers of the game scene. Sensors are kept apart by layer, because a body hears the triggers
/// of all its child colliders: a turn-around marker must only ever meet an enemy's turn-around sensor.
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
    public const int Enemy = 6;
    public const int EnemySensor = 7;
    public const int FlipMarker = 8;
    public const int PlayerBullet = 9;
    public const int EnemyBullet = 10;
    public const int Pickup = 11;
    public const int Detection = 12;
    /// <summary>The boss chunk's activator, which only meets the spawn trigger.</summary>
    public const int BossActivator = 13;
    /// <summary>The boss chunk's reactivator, which only meets the rat.</summary>
    public const int Reactivator = 14;
    /// <summary>The invisible right edge of the play area, which only stops the rat.</summary>
    public const int Boundary = 15;
}
