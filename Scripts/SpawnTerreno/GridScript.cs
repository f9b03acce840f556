using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>On each chunk: when the chunk starts it tells the generator that the next chunk begins at its end.</summary>
public sealed class GridScript : Component
{
    public SceneObject GeneradorTerreno = null!;
    public Transform SpawnPoint = null!;

    protected override void OnStart()
    {
        GeneradorTerreno = Find(ObjectNames.GeneradorTerreno)!;
        GeneradorTerreno.SendMessage(Messages.CambiarSpawnPoint, SpawnPoint);
    }
}
