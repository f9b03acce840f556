using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>The invisible wall behind the spike wall: a rat pushed past the spikes dies there. Enemies pass.</summary>
public sealed class ParedInvibleDeath : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Player)
        {
            Estadisticas.Herida(CausaMuerte.ZonaMortal);
            other.Object.SendMessage(Messages.DanoHurt, Messages.InstantKill);
        }
    }
}
