using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>The heart pickup: touched by the rat it gives hearts back; not taken, it goes a while after it started.</summary>
public sealed class RorazonRecuperaScript : Component
{
    public int CuentoRecupera;
    public float TiempoDestruir;

    protected override void OnStart() => Remove(Object, TiempoDestruir);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        other.Object.SendMessage(Messages.RecuperaCorazon, CuentoRecupera);
        SharedSound.Play(m => m.TakeItemSound);
        Remove(Object);
    }
}
