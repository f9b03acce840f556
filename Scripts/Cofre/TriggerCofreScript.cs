using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>The chest in the world: while the rat stands at it, the button that opens it is shown.</summary>
public sealed class TriggerCofreScript : Component
{
    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag == Tags.Player) BotonAbrirCofre.botonAbrirCofre.ActivaBoton();
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.Tag == Tags.Player) BotonAbrirCofre.botonAbrirCofre.DesactivaBoton();
    }
}
