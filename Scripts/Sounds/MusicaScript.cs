using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Chooses the loop that plays: the menu's over the menu and its screens, the run's through the run (pause and chest
/// included), the boss's while the boss fight stops the terrain, and none once the rat has died. Each loop starts from
/// its beginning when it is chosen. A change crosses over: the loop chosen rises from silence while the one before
/// falls to it and stops, in <see cref="Fundido"/> seconds of real time (the pause does not hold it). The music
/// sources are heard at the music's volume, and "Sonido" mutes them too.
/// </summary>
public sealed class MusicaScript : Component
{
    /// <summary>Seconds a loop takes to rise or fall: short enough that the boss's entrance is heard at once.</summary>
    public const float Fundido = 0.6f;

    public AudioSource? Menu;
    public AudioSource? Carrera;
    public AudioSource? Jefe;

    private AudioSource? _sonando;

    /// <summary>The loop chosen now, rising or at full volume; null in silence. One that is falling away is not.</summary>
    public AudioSource? Sonando => _sonando;

    protected override void OnUpdate()
    {
        var elegida = Elegir();
        if (elegida != _sonando || (elegida != null && !elegida.IsPlaying))
        {
            _sonando = elegida;
            if (elegida != null)
            {
                elegida.Volume = 0f;
                elegida.Play();
            }
        }
        var paso = Time.UnscaledDeltaTime / Fundido;
        Fundir(Menu, paso);
        Fundir(Carrera, paso);
        Fundir(Jefe, paso);
    }

    /// <summary>The chosen loop a step up to full volume, any other a step down, stopped at silence.</summary>
    private void Fundir(AudioSource? fuente, float paso)
    {
        if (fuente is not { IsPlaying: true }) return;
        if (fuente == _sonando)
        {
            fuente.Volume = Math.Min(1f, fuente.Volume + paso);
            return;
        }
        fuente.Volume = Math.Max(0f, fuente.Volume - paso);
        if (fuente.Volume == 0f) fuente.Stop();
    }

    private AudioSource? Elegir()
    {
        var juego = GameManager.gameManager;
        if (juego == null || juego.Object.Scene != Object.Scene) return Menu;
        if (juego.DistanciaDetenida) return null;
        if (TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript is { PeleaConJefe: true } trigger && trigger.Object.Scene == Object.Scene)
            return Jefe ?? Carrera;
        return juego.EnJuego ? Carrera : Menu;
    }
}
