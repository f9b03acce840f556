/*
 * Turns the option buttons' calls into edits of Preferencias.Actuales; each edit goes through
 * Guardar, which saves it and redraws the captions. Rebinding is a small state machine: Escuchar
 * records the device and action to bind and starts the wait, OnUpdate polls for a press while it
 * lasts, and Recibir accepts, refuses or ignores that press. DejarDeEscuchar ends the wait for
 * accepted and abandoned rebindings alike, so the flag here and Input.ListeningForControl are
 * cleared together. Caption fields may be null, and those are skipped.
 */
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The options screen: effects and music volumes, fullscreen, the frame counter, reduced flashing, screen shake and
/// the controls. Every
/// change is in force at once and written to the options file. A control is rebound by choosing its button and
/// pressing the new key or pad button; Esc (or a click) gives up. A control another action has is swapped with it,
/// and the screen says so; the menus' own keys are refused, so a screen can always be left.
/// </summary>
public sealed class OpcionesScript : Component
{
    /// <summary>
    /// Percentage points per press: going from 0 to Preferencias.VolumenMaximo (100) takes ten.
    /// </summary>
    public const int PasoVolumen = 10;
    public const string TextoEspera = "Elige una opción. Para cambiar un control, elígelo y pulsa la tecla o el botón nuevo.";

    public UiText? VolumenTexto;
    public UiText? VolumenMusicaTexto;
    public UiText? SacudidasTexto;
    public UiText? FantasmaTexto;
    public UiText? PantallaCompletaTexto;
    public UiText? FpsTexto;
    public UiText? DestellosTexto;
    public UiText? Aviso;

    /// <summary>The captions of the controls' buttons, by action: keyboard, then gamepad.</summary>
    public UiText?[] TecladoTextos = new UiText?[Asignaciones.Acciones.Count];
    /// <summary>
    /// Both arrays are indexed by (int)accion, so the actions' numeric values must stay below
    /// Acciones.Count.
    /// </summary>
    public UiText?[] MandoTextos = new UiText?[Asignaciones.Acciones.Count];

    /// <summary>
    /// The device and action below count only while this is true; they keep their last values
    /// afterwards.
    /// </summary>
    private bool _escuchando;
    private Dispositivo _dispositivo;
    private AccionJuego _accion;

    public bool Escuchando => _escuchando;

    protected override void OnCreate() => Refrescar();

    protected override void OnUpdate()
    {
        if (!_escuchando) return;
        // Tested before the control, so a click in the same frame as a key press cancels and the
        // key is not bound.
        if (Input.PointerPressedThisFrame)
        {
            DejarDeEscuchar(TextoEspera);
            return;
        }
        if (Input.ControlPressed is { } control) Recibir(control);
    }

    public void SubirVolumen() => CambiarVolumen(PasoVolumen);
    public void BajarVolumen() => CambiarVolumen(-PasoVolumen);
    public void SubirMusica() => CambiarMusica(PasoVolumen);
    public void BajarMusica() => CambiarMusica(-PasoVolumen);

    public void CambiarPantallaCompleta() => Cambiar(p => p.PantallaCompleta = !p.PantallaCompleta);
    public void CambiarFps() => Cambiar(p => p.MostrarFps = !p.MostrarFps);
    public void CambiarDestellos() => Cambiar(p => p.DestellosSuaves = !p.DestellosSuaves);
    public void CambiarSacudidas() => Cambiar(p => p.Sacudidas = !p.Sacudidas);
    public void CambiarFantasma() => Cambiar(p => p.Fantasma = !p.Fantasma);

    /// <summary>Waits for the new control of <paramref name="accion"/> on <paramref name="dispositivo"/>.</summary>
    public void Escuchar(Dispositivo dispositivo, AccionJuego accion)
    {
        _escuchando = true;
        _dispositivo = dispositivo;
        _accion = accion;
        Input.ListeningForControl = true;
        var texto = dispositivo == Dispositivo.Teclado ? TecladoTextos : MandoTextos;
        // The placeholder stays until DejarDeEscuchar runs Refrescar, which writes the name of the
        // bound control back.
        if (texto[(int)accion] is { } caption) caption.Text = "...";
        MostrarAviso(dispositivo == Dispositivo.Teclado
            ? $"Pulsa la tecla nueva para «{NombreAccion(accion)}» (Esc cancela)"
            : $"Pulsa el botón nuevo del mando para «{NombreAccion(accion)}» (Esc cancela)");
    }

    /// <summary>
    /// Resets only the two control maps; volumes and switches keep their values.
    /// </summary>
    public void PorDefecto()
    {
        DejarDeEscuchar(null);
        Preferencias.Actuales.Teclado = Asignaciones.PorDefecto(Dispositivo.Teclado);
        Preferencias.Actuales.Mando = Asignaciones.PorDefecto(Dispositivo.Mando);
        Guardar();
        MostrarAviso("Controles por defecto.");
    }

    /// <summary>Leaves the screen; a rebinding under way is given up.</summary>
    public void Cerrar()
    {
        // Ends the wait before hiding the screen, so Input.ListeningForControl is not left on
        // behind it.
        DejarDeEscuchar(TextoEspera);
        Object.SetActive(false);
    }

    public static string NombreAccion(AccionJuego accion) => accion switch
    {
        AccionJuego.CorrerIzquierda => "Correr a la izquierda",
        AccionJuego.CorrerDerecha => "Correr a la derecha",
        AccionJuego.Saltar => "Saltar",
        AccionJuego.Disparar => "Disparar",
        _ => "Pausa",
    };

    /// <summary>
    /// Refusals and presses from the other device leave _escuchando set, so the next press is tried
    /// in turn.
    /// </summary>
    private void Recibir(string control)
    {
        var esMando = control.StartsWith("pad-", StringComparison.Ordinal);
        // Esc on the keyboard gives up, except as the pause's own key
        if (control == "escape" && !(_dispositivo == Dispositivo.Teclado && _accion == AccionJuego.Pausa))
        {
            // Decided before the device check below, so Esc on the keyboard also cancels a wait
            // for a pad button. While the keyboard's Pausa is being bound, "escape" skips this
            // branch and reaches Asignar.
            DejarDeEscuchar(TextoEspera);
            return;
        }
        // Waiting on the keyboard, "pad-left" gives true != false and is ignored.
        if (esMando != (_dispositivo == Dispositivo.Mando)) return; // the other device's press: still waiting
        var texto = ControlesFisicos.Texto(_dispositivo, control) ?? control;
        var resultado = Asignaciones.Asignar(Preferencias.Actuales, _dispositivo, _accion, control, out var otra);
        switch (resultado)
        {
            case ResultadoAsignacion.Asignada:
                Guardar();
                DejarDeEscuchar($"«{NombreAccion(_accion)}»: {texto}.");
                break;
            case ResultadoAsignacion.Intercambiada:
                Guardar();
                // The other action's control is read from the options after Asignar has run, so
                // the notice names what it received in the swap.
                DejarDeEscuchar($"{texto} era de «{NombreAccion(otra)}»: intercambiados; «{NombreAccion(otra)}» pasa a "
                    + $"{ControlesFisicos.Texto(_dispositivo, Asignaciones.Control(Preferencias.Actuales, _dispositivo, otra))}.");
                break;
            case ResultadoAsignacion.RechazadaMenus:
                MostrarAviso($"{texto} no: Esc, Intro, Tab y las flechas son de los menús. Pulsa otra (Esc cancela).");
                break;
            default:
                MostrarAviso("Ese control no se puede usar. Pulsa otro (Esc cancela).");
                break;
        }
    }

    /// <summary>
    /// Refrescar replaces the "..." caption whether or not a control was bound. A null aviso leaves
    /// the notice as it is, for a caller that writes its own.
    /// </summary>
    private void DejarDeEscuchar(string? aviso)
    {
        _escuchando = false;
        Input.ListeningForControl = false;
        Refrescar();
        if (aviso != null) MostrarAviso(aviso);
    }

    /// <summary>
    /// Clamped at both ends: 95 + 10 gives 100, and 5 - 10 gives 0.
    /// </summary>
    private void CambiarVolumen(int paso) =>
        Cambiar(p => p.VolumenEfectos = Math.Clamp(p.VolumenEfectos + paso, 0, Preferencias.VolumenMaximo));

    private void CambiarMusica(int paso) =>
        Cambiar(p => p.VolumenMusica = Math.Clamp(p.VolumenMusica + paso, 0, Preferencias.VolumenMaximo));

    /// <summary>
    /// Edits the current options in place without passing through Preferencias.EnOrden, so cambio
    /// itself must keep values in range. A pending rebinding is given up first.
    /// </summary>
    private void Cambiar(Action<Preferencias> cambio)
    {
        if (_escuchando) DejarDeEscuchar(TextoEspera);
        cambio(Preferencias.Actuales);
        Guardar();
    }

    /// <summary>
    /// Call after the change is in Preferencias.Actuales: the save also raises
    /// Preferencias.Version, which TextoTeclas compares to know when to rewrite its lines.
    /// </summary>
    private void Guardar()
    {
        PreferenciasScript.Guardar(Engine);
        Refrescar();
    }

    private void MostrarAviso(string texto)
    {
        if (Aviso != null) Aviso.Text = texto;
    }

    /// <summary>Every caption from the options in force.</summary>
    private void Refrescar()
    {
        var p = Preferencias.Actuales;
        if (VolumenTexto != null) VolumenTexto.Text = $"{p.VolumenEfectos} %";
        if (VolumenMusicaTexto != null) VolumenMusicaTexto.Text = $"{p.VolumenMusica} %";
        if (SacudidasTexto != null) SacudidasTexto.Text = "Sacudidas: " + SiNo(p.Sacudidas);
        if (PantallaCompletaTexto != null) PantallaCompletaTexto.Text = "Pantalla completa: " + SiNo(p.PantallaCompleta);
        if (FpsTexto != null) FpsTexto.Text = "Mostrar FPS: " + SiNo(p.MostrarFps);
        if (FantasmaTexto != null) FantasmaTexto.Text = "Fantasma: " + SiNo(p.Fantasma);
        if (DestellosTexto != null) DestellosTexto.Text = "Destellos suaves: " + SiNo(p.DestellosSuaves);
        foreach (var accion in Asignaciones.Acciones)
        {
            // A control with no display text leaves its caption empty.
            if (TecladoTextos[(int)accion] is { } teclado) teclado.Text = ControlesFisicos.Texto(Dispositivo.Teclado, Asignaciones.Control(p, Dispositivo.Teclado, accion)) ?? "";
            if (MandoTextos[(int)accion] is { } mando) mando.Text = ControlesFisicos.Texto(Dispositivo.Mando, Asignaciones.Control(p, Dispositivo.Mando, accion)) ?? "";
        }
    }

    private static string SiNo(bool valor) => valor ? "sí" : "no";
}
