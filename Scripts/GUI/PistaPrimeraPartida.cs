using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The first runs' hint: until a run of the player's passes <see cref="DistanciaAprendida"/>, each run starts with a
/// short line saying to run right, that the spike wall behind strikes, and the keys for it as they are bound. It goes
/// at the player's first input of the run; once a run passes the distance it is learnt, kept in the options file,
/// and never shown again.
/// </summary>
public sealed class PistaPrimeraPartida : Component
{
    /// <summary>A run this long shows the player has learnt to flee the wall.</summary>
    public const float DistanciaAprendida = 30f;

    /// <summary>The hint's backing and line; shown only while it has something to say.</summary>
    public SceneObject Pista = null!;
    public UiText? Texto;

    private bool _enJuego;
    private bool _mostrada;
    private long _desdeFrame;

    protected override void OnCreate() => Pista.SetActive(false);

    protected override void OnUpdate()
    {
        var opciones = Preferencias.Actuales;
        var juego = GameManager.gameManager;
        if (opciones.PistaAprendida || juego == null)
        {
            Ocultar();
            return;
        }
        if (juego.EnJuego && juego.Distancia > DistanciaAprendida)
        {
            opciones.PistaAprendida = true;
            PreferenciasScript.Guardar(Engine);
            Ocultar();
            return;
        }
        // shown once a run, as it starts; the press that started the run does not count as the first input
        if (juego.EnJuego && !_enJuego && !_mostrada)
        {
            if (Texto != null) Texto.Text = Linea(opciones, Input.LastUsed);
            Pista.SetActive(true);
            _mostrada = true;
            _desdeFrame = Time.FrameCount;
        }
        // a run stood still (paused, at the chest) hides it too, so it never shows through the pause panel's shade
        else if (Pista.ActiveSelf && (!juego.EnJuego || Time.TimeScale == 0 || (Time.FrameCount > _desdeFrame && AlgoPulsado())))
        {
            Ocultar();
        }
        _enJuego = juego.EnJuego;
    }

    /// <summary>The hint for the keys in force; with the touch screen in use it names the joystick too.</summary>
    public static string Linea(Preferencias p, InputDevice dispositivo) =>
        $"¡Corre a la derecha ({TextoTeclas.Tecla(p, AccionJuego.CorrerDerecha)}"
        + (dispositivo == InputDevice.Pointer ? ", flecha o joystick" : " o flecha")
        + $")! El muro de pinchos golpea. {TextoTeclas.Tecla(p, AccionJuego.Saltar)}: saltar.";

    private bool AlgoPulsado() =>
        Input.AnyKeyDown || Input.PointerPressedThisFrame || Input.GetAxisRaw(PlayerInput.Horizontal) != 0;

    private void Ocultar()
    {
        if (Pista.ActiveSelf) Pista.SetActive(false);
    }
}
