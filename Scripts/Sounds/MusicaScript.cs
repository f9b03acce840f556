using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Chooses the loop that plays: the menu's over the menu and its screens, the run's through the run (pause and chest
/// included), the boss's while the boss fight stops the terrain, and none once the rat has died. Each loop starts from
/// its beginning when it is chosen. The music sources are heard at the music's volume, and "Sonido" mutes them too.
/// </summary>
public sealed class MusicaScript : Component
{
    public AudioSource? Menu;
    public AudioSource? Carrera;
    public AudioSource? Jefe;

    private AudioSource? _sonando;

    /// <summary>The loop playing now; null in silence.</summary>
    public AudioSource? Sonando => _sonando;

    protected override void OnUpdate()
    {
        var elegida = Elegir();
        if (elegida == _sonando && (elegida == null || elegida.IsPlaying)) return;
        if (_sonando != elegida) _sonando?.Stop();
        _sonando = elegida;
        elegida?.Play();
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
