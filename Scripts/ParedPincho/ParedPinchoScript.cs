using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The spike wall at the rat's back. Its animations hold the wall's movement; this component only keeps the
/// rhythm (an advance every <see cref="Tiempo"/> seconds, the first one after half of it) and kills on contact.
/// The animations call <see cref="Sonido"/>, <see cref="SonidoPinchos"/> and <see cref="LoopAcanza"/> by name.
/// </summary>
public sealed class ParedPinchoScript : Component
{
    public static ParedPinchoScript paredPinchoScript = null!;
    private Animator _animator = null!;
    public int Tiempo;

    protected override void OnCreate() => _animator = GetComponent<Animator>()!;

    protected override void OnStart()
    {
        paredPinchoScript = this;
        StartRoutine(TiempoAvanzaInicio());
    }

    /// <summary>Starts one more advance cycle: the only way back to the rhythm after the boss stop.</summary>
    public void LoopAcanza() => StartRoutine(TiempoAvanza());

    /// <summary>The countdown before a strike.</summary>
    public void Sonido() => SharedSound.Play(m => m.CountSound);

    /// <summary>The spikes striking.</summary>
    public void SonidoPinchos() => SharedSound.Play(m => m.PinchoSound);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Player)
        {
            Estadisticas.Herida(CausaMuerte.Pared);
            other.Object.SendMessage(Messages.DanoHurt, Messages.InstantKill);
        }
        if (other.Object.Tag == Tags.Enemy) other.Object.SendMessage(Messages.DanoEnemy, Messages.InstantKill);
    }

    private IEnumerator<Wait> TiempoAvanzaInicio()
    {
        // whole seconds: a Tiempo of 7 waits 3 s
        yield return Tiempo / 2;
        _animator.SetTrigger(AnimatorParameters.Avanza);
        StartRoutine(TiempoAvanza());
    }

    /// <summary>
    /// An advance every <see cref="Tiempo"/> seconds until the wall's routines are stopped. One routine that goes
    /// round is the same cycle as each advance starting the next one, without a new routine every few seconds.
    /// </summary>
    private IEnumerator<Wait> TiempoAvanza()
    {
        while (true)
        {
            yield return Tiempo;
            _animator.SetTrigger(AnimatorParameters.Avanza);
        }
    }
}
