namespace RatRun.Runtime;

/// <summary>Base of the physics shapes; the box collider is the only one the game uses.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
