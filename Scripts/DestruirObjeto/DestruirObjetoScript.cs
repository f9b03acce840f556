using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>Removes its object a set time after it starts (after its first activation, for one made inactive).</summary>
public sealed class DestruirObjetoScript : Component
{
    public float TiempoParaDestruir;

    protected override void OnStart() => Remove(Object, TiempoParaDestruir);
}
