using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The how-to-play lines of the menu and the pause panel, written from the controls in force, so they never name
/// a key that no longer does what they say. Rewritten only when the options change.
/// </summary>
public sealed class TextoTeclas : Component
{
    public UiText? Menu;
    public UiText? Pausa;
    /// <summary>
    /// Starting at −1 makes the first update write the texts, unless the options' own version is
    /// −1.
    /// </summary>
    private int _version = -1;

    protected override void OnUpdate()
    {
        if (_version == Preferencias.Version) return;
        // Recorded even when a label is null, so a label assigned later stays unwritten until the
        // next change.
        _version = Preferencias.Version;
        var p = Preferencias.Actuales;
        if (Menu != null) Menu.Text = LineaMenu(p);
        if (Pausa != null) Pausa.Text = LineasPausa(p);
    }

    public static string LineaMenu(Preferencias p) =>
        $"Flechas o {T(p, AccionJuego.CorrerIzquierda)} {T(p, AccionJuego.CorrerDerecha)}: correr · {T(p, AccionJuego.Saltar)}: saltar · "
        + $"{T(p, AccionJuego.Disparar)}: disparar · {PausaTeclado(p)}: pausa";

    public static string LineasPausa(Preferencias p)
    {
        // The short wording needs both directions on their own pad sides; if one is moved, both
        // buttons are named.
        var correr = Asignaciones.Control(p, Dispositivo.Mando, AccionJuego.CorrerIzquierda) == "pad-left"
            && Asignaciones.Control(p, Dispositivo.Mando, AccionJuego.CorrerDerecha) == "pad-right"
                ? "stick o cruceta"
                : $"stick, cruceta o {M(p, AccionJuego.CorrerIzquierda)} {M(p, AccionJuego.CorrerDerecha)}";
        // RT is offered as an extra trigger only while no action is bound to it; if firing holds
        // it, M already names it.
        var gatillo = Asignaciones.Acciones.Any(a => Asignaciones.Control(p, Dispositivo.Mando, a) == "pad-rt") ? "" : " o RT";
        return $"Teclado: flechas o {T(p, AccionJuego.CorrerIzquierda)} {T(p, AccionJuego.CorrerDerecha)} para correr, "
            + $"{T(p, AccionJuego.Saltar)} salta, {T(p, AccionJuego.Disparar)} dispara, {PausaTeclado(p)} pausa\n"
            + $"Mando: {correr} para correr, {M(p, AccionJuego.Saltar)} salta, {M(p, AccionJuego.Disparar)}{gatillo} dispara, "
            + $"{PausaMando(p)} pausa";
    }

    // Esc pauses whatever the bindings
    private static string PausaTeclado(Preferencias p) => T(p, AccionJuego.Pausa) is var tecla && tecla == "Esc" ? tecla : tecla + " o Esc";

    /// <summary>
    /// Start is named once: a binding shown as "X" gives "X o Start".
    /// </summary>
    private static string PausaMando(Preferencias p) => M(p, AccionJuego.Pausa) is var boton && boton == "Start" ? boton : boton + " o Start";

    /// <summary>How the keyboard's control of an action is written on screen.</summary>
    public static string Tecla(Preferencias p, AccionJuego a) => T(p, a);

    /// <summary>
    /// A control without a text leaves a gap, so pause would read " o Esc".
    /// </summary>
    private static string T(Preferencias p, AccionJuego a) => ControlesFisicos.Texto(Dispositivo.Teclado, Asignaciones.Control(p, Dispositivo.Teclado, a)) ?? "";
    private static string M(Preferencias p, AccionJuego a) => ControlesFisicos.Texto(Dispositivo.Mando, Asignaciones.Control(p, Dispositivo.Mando, a)) ?? "";
}
