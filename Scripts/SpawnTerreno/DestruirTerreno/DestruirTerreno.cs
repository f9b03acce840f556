using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>The fixed destroyer trigger behind the rat: chunk ground reaching it has its whole chunk deleted.</summary>
public sealed class DestruirTerreno : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Ground) other.Object.SendMessage(Messages.DestruirTodo);
    }
}
