using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On an enemy's ground sensor: the enemy becomes a child of the chunk whose ground is under it, so it scrolls with
/// the terrain and changes chunk as it walks onto the next. Unlike the rat, it is never let go.
/// </summary>
public sealed class EnemyGridPadre : Component
{
    public SceneObject Enemy = null!;
    public bool Murio;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag == Tags.Ground) Enemy.Transform.SetParent(other.Transform.Parent, keepWorld: true);
    }
}
