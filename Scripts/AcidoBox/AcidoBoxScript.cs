using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>An acid pit: whatever falls in, rat or enemy, dies.</summary>
public sealed class AcidoBoxScript : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Player)
        {
            Estadisticas.Herida(CausaMuerte.Acido);
            other.Object.SendMessage(Messages.DanoHurt, Messages.InstantKill);
        }
        if (other.Object.Tag == Tags.Enemy) other.Object.SendMessage(Messages.DanoEnemy, Messages.InstantKill);
    }
}
