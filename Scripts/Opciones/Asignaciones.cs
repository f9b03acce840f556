namespace RatRun.Scripts;

/// <summary>What came of asking for a binding.</summary>
public enum ResultadoAsignacion
{
    /// <summary>Bound; the control was free or already this action's.</summary>
    Asignada,

    /// <summary>Bound; the action that had the control took this action's old one.</summary>
    Intercambiada,

    /// <summary>Not bound: the control works the menus.</summary>
    RechazadaMenus,

    /// <summary>Not bound: the device has no such control.</summary>
    RechazadaDesconocida,
}

/// <summary>
/// The rules of the controls table: defaults, every action bound to exactly one control per device, a control
/// already in use swapped with the action asking for it, the menus' controls never taken from the menus.
/// </summary>
public static class Asignaciones
{
    public static readonly IReadOnlyList<AccionJuego> Acciones = Enum.GetValues<AccionJuego>();

    private static readonly Dictionary<AccionJuego, string> Teclado = new()
    {
        [AccionJuego.CorrerIzquierda] = "a",
        [AccionJuego.CorrerDerecha] = "d",
        [AccionJuego.Saltar] = "space",
        [AccionJuego.Disparar] = "z",
        [AccionJuego.Pausa] = "escape",
    };

    private static readonly Dictionary<AccionJuego, string> Mando = new()
    {
        [AccionJuego.CorrerIzquierda] = "pad-left",
        [AccionJuego.CorrerDerecha] = "pad-right",
        [AccionJuego.Saltar] = "pad-a",
        [AccionJuego.Disparar] = "pad-x",
        [AccionJuego.Pausa] = "pad-start",
    };

    public static string PorDefecto(Dispositivo dispositivo, AccionJuego accion) =>
        (dispositivo == Dispositivo.Teclado ? Teclado : Mando)[accion];

    public static Dictionary<string, string> PorDefecto(Dispositivo dispositivo)
    {
        var tabla = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var accion in Acciones) tabla[accion.ToString()] = PorDefecto(dispositivo, accion);
        return tabla;
    }

    /// <summary>The table as the rules want it: any missing, unknown, menu-only or shared control gives the device's defaults.</summary>
    public static Dictionary<string, string> EnOrden(Dispositivo dispositivo, Dictionary<string, string>? leida)
    {
        if (leida == null) return PorDefecto(dispositivo);
        var tabla = new Dictionary<string, string>(StringComparer.Ordinal);
        var usados = new HashSet<string>(StringComparer.Ordinal);
        foreach (var accion in Acciones)
        {
            if (!leida.TryGetValue(accion.ToString(), out var control) || control == null
                || !ControlesFisicos.Existe(dispositivo, control) || ControlesFisicos.ReservadoParaMenus(control, accion) || !usados.Add(control))
                return PorDefecto(dispositivo);
            tabla[accion.ToString()] = control;
        }
        return tabla;
    }

    public static string Control(Preferencias preferencias, Dispositivo dispositivo, AccionJuego accion) =>
        preferencias.Controles(dispositivo)[accion.ToString()];

    /// <summary>
    /// Binds <paramref name="control"/> to <paramref name="accion"/>. When another action has it, the two swap
    /// (<paramref name="otra"/> says which), so no action is ever left without a control.
    /// </summary>
    public static ResultadoAsignacion Asignar(Preferencias preferencias, Dispositivo dispositivo, AccionJuego accion, string control,
        out AccionJuego otra)
    {
        otra = accion;
        if (!ControlesFisicos.Existe(dispositivo, control)) return ResultadoAsignacion.RechazadaDesconocida;
        if (ControlesFisicos.ReservadoParaMenus(control, accion)) return ResultadoAsignacion.RechazadaMenus;
        var tabla = preferencias.Controles(dispositivo);
        var anterior = tabla[accion.ToString()];
        foreach (var otraAccion in Acciones)
        {
            if (otraAccion == accion || tabla[otraAccion.ToString()] != control) continue;
            // the old control must suit the other action too, or the swap is refused as a menu key would be
            if (ControlesFisicos.ReservadoParaMenus(anterior, otraAccion)) return ResultadoAsignacion.RechazadaMenus;
            tabla[otraAccion.ToString()] = anterior;
            tabla[accion.ToString()] = control;
            otra = otraAccion;
            return ResultadoAsignacion.Intercambiada;
        }
        tabla[accion.ToString()] = control;
        return ResultadoAsignacion.Asignada;
    }
}
