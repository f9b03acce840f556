using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On an enemy's turn-around sensor, naming the enemy it belongs to. The sensor only feels: a body hears the
/// triggers of its children, so the marker meeting this sensor reaches <see cref="EnemyControllerScript"/>, which
/// does the turning; nothing that enters here, the rat included, is acted on by the sensor itself.
/// </summary>
public sealed class EnemyFlipDetectionScript : Component
{
    public SceneObject Enemy = null!;
}
