using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>Publishes the scene's particle system, which <see cref="Particulas"/> throws its bursts into.</summary>
public sealed class EfectosScript : Component
{
    public static EfectosScript? efectos;

    public ParticleSystem Sistema = null!;

    protected override void OnCreate()
    {
        efectos = this;
        Sistema = GetComponent<ParticleSystem>()!;
    }
}
