using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>The boss's coin pack: it rides the terrain and goes, with any coins left in it, after 30 s.</summary>
public sealed class PackMonedasjefeScript : Component
{
    public Transform? Padre;

    public const float TiempoDeVida = 30f;

    protected override void OnStart()
    {
        Padre = SpawnTerreno.spawnTerreno.Transform;
        Transform.SetParent(Padre);
        Remove(Object, TiempoDeVida);
    }
}
