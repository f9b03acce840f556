using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>A trigger past the boss: a rat that gets there sets the run moving again, once.</summary>
public sealed class JefeReactivadorDeVelicidad : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript.ReactivarMovimeinto();
        Remove(Object);
    }
}
