using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The boss's health bar over the arena: it shows while the fight stops the terrain and follows the boss's hit
/// points down. When the boss dies the bar runs empty, the victory sounds, and a moment later the bar goes; a rat
/// that takes the reactivator instead leaves the boss behind, and the bar goes at once.
/// </summary>
public sealed class BarraJefeScript : Component
{
    /// <summary>The bar with its backing and caption, shown and hidden as one.</summary>
    public SceneObject Barra = null!;

    /// <summary>The filled part, as wide as the boss's share of its hit points.</summary>
    public UiImage Relleno = null!;

    /// <summary>The boss's hit points at the start of the fight: the full bar.</summary>
    public int VidaMaxima = 1;

    /// <summary>The victory sound, played once when the boss dies.</summary>
    public AudioSource? Victoria;

    /// <summary>Share of the bar the fill moves each second towards the boss's hit points, so a hit reads as a drop.</summary>
    public const float Caida = 1.5f;

    /// <summary>How long the emptied bar stays after the boss's death.</summary>
    public const float TiempoTrasLaVictoria = 1.5f;

    private float _anchoLleno;
    private JefeScript? _jefe;
    private float _mostrado;
    private float _trasLaVictoria = -1;

    /// <summary>The share of the bar filled now, 0 to 1.</summary>
    public float Mostrado => _mostrado;

    protected override void OnCreate()
    {
        _anchoLleno = Relleno.Size.X;
        Barra.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var pelea = TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript is { PeleaConJefe: true };
        if (_jefe == null)
        {
            if (!pelea) return;
            _jefe = Find(ObjectNames.Jefe)?.GetComponent<JefeScript>();
            if (_jefe == null) return;
            _mostrado = Parte(_jefe.Vida);
            Barra.SetActive(true);
        }

        if (_trasLaVictoria < 0 && _jefe.Murio)
        {
            _trasLaVictoria = 0;
            Victoria?.Play();
        }
        else if (_trasLaVictoria < 0 && !pelea)
        {
            // the rat went on past the living boss
            Barra.SetActive(false);
            Enabled = false;
            return;
        }

        var objetivo = _jefe.Murio ? 0 : Parte(_jefe.Vida);
        _mostrado = _mostrado > objetivo ? Math.Max(objetivo, _mostrado - Caida * Time.DeltaTime) : objetivo;
        Relleno.Size = new Vector2(_anchoLleno * _mostrado, Relleno.Size.Y);

        if (_trasLaVictoria < 0) return;
        _trasLaVictoria += Time.DeltaTime;
        if (_trasLaVictoria < TiempoTrasLaVictoria || _mostrado > 0) return;
        Barra.SetActive(false);
        Enabled = false;
    }

    private float Parte(int vida) => Math.Clamp(vida / (float)Math.Max(1, VidaMaxima), 0f, 1f);
}
