using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>On an arrow's ground sensor: an arrow in the ground becomes part of that chunk, so it travels with the terrain.</summary>
public sealed class FlechaPadreScritp : Component
{
    public SceneObject Flecha = null!;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag == Tags.Ground) Flecha.Transform.SetParent(other.Transform.Parent, keepWorld: true);
    }
}
