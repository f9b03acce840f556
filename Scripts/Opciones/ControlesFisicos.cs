namespace RatRun.Scripts;

/// <summary>
/// The physical controls a binding may name, as the preferences file writes them, with the caption the options
/// screen shows. Esc, Enter, Tab, Shift and the arrows (on the pad: the cross, B and Start) always work the
/// menus, so they can only stay with the action they already do.
/// </summary>
public static class ControlesFisicos
{
    public static readonly IReadOnlyList<(string Nombre, string Texto)> Teclado = BuildTeclado();

    public static readonly IReadOnlyList<(string Nombre, string Texto)> Mando =
    [
        ("pad-a", "A"), ("pad-b", "B"), ("pad-x", "X"), ("pad-y", "Y"),
        ("pad-lb", "LB"), ("pad-rb", "RB"), ("pad-lt", "LT"), ("pad-rt", "RT"),
        ("pad-back", "Back"), ("pad-start", "Start"), ("pad-ls", "Stick izq."), ("pad-rs", "Stick der."),
        ("pad-up", "Cruceta arriba"), ("pad-down", "Cruceta abajo"), ("pad-left", "Cruceta izq."), ("pad-right", "Cruceta der."),
    ];

    /// <summary>Controls of the menus, and the one action each may still be bound to (null: none).</summary>
    private static readonly Dictionary<string, AccionJuego?> DeMenu = new(StringComparer.Ordinal)
    {
        ["escape"] = AccionJuego.Pausa, ["enter"] = null, ["tab"] = null, ["shift"] = null,
        ["left"] = AccionJuego.CorrerIzquierda, ["right"] = AccionJuego.CorrerDerecha, ["up"] = null, ["down"] = null,
        ["pad-start"] = AccionJuego.Pausa, ["pad-b"] = null,
        ["pad-left"] = AccionJuego.CorrerIzquierda, ["pad-right"] = AccionJuego.CorrerDerecha, ["pad-up"] = null, ["pad-down"] = null,
    };

    public static bool Existe(Dispositivo dispositivo, string nombre) => Texto(dispositivo, nombre) != null;

    /// <summary>The caption of a control ("Espacio", "RT"), or null when the device has no such control.</summary>
    public static string? Texto(Dispositivo dispositivo, string nombre)
    {
        var lista = dispositivo == Dispositivo.Teclado ? Teclado : Mando;
        for (var i = 0; i < lista.Count; i++)
            if (lista[i].Nombre == nombre) return lista[i].Texto;
        return null;
    }

    /// <summary>True when the control works the menus and so cannot take <paramref name="accion"/>.</summary>
    public static bool ReservadoParaMenus(string nombre, AccionJuego accion) =>
        DeMenu.TryGetValue(nombre, out var propia) && propia != accion;

    private static (string, string)[] BuildTeclado()
    {
        var teclas = new List<(string, string)>();
        for (var c = 'a'; c <= 'z'; c++) teclas.Add((c.ToString(), char.ToUpperInvariant(c).ToString()));
        for (var c = '0'; c <= '9'; c++) teclas.Add((c.ToString(), c.ToString()));
        teclas.Add(("space", "Espacio"));
        teclas.Add(("enter", "Intro"));
        teclas.Add(("escape", "Esc"));
        teclas.Add(("tab", "Tab"));
        teclas.Add(("shift", "Mayús"));
        teclas.Add(("left", "Flecha izq."));
        teclas.Add(("right", "Flecha der."));
        teclas.Add(("up", "Flecha arriba"));
        teclas.Add(("down", "Flecha abajo"));
        return teclas.ToArray();
    }
}
