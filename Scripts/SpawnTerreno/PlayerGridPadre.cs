using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On the rat's ground sensor: while chunk ground is under the rat, the rat is a child of that chunk and so
/// scrolls with it; when the ground leaves the sensor (a jump, a fall) the rat is on its own again.
/// </summary>
public sealed class PlayerGridPadre : Component
{
    public SceneObject Player = null!;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag == Tags.Ground) Player.Transform.SetParent(other.Transform.Parent, keepWorld: true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.Tag == Tags.Ground) Player.Transform.SetParent(null, keepWorld: true);
    }
}
