namespace RatRun.Scripts;

/// <summary>
/// The player's options, kept between launches in "preferencias.json": effects volume, fullscreen, the frame
/// counter, reduced flashing, the controls of both devices, music volume and screen shake (action name to control name). The game reads the
/// one current set, <see cref="Actuales"/>; each change bumps <see cref="Version"/> so the window applies it at once.
/// </summary>
public sealed class Preferencias
{
    public const int VolumenMaximo = 100;

    /// <summary>The music starts a little under the effects, so the shots and coins stay clear over it.</summary>
    public const int VolumenMusicaPorDefecto = 70;

    /// <summary>The options in force in this process.</summary>
    public static Preferencias Actuales { get; private set; } = new();

    /// <summary>Goes up at every change of <see cref="Actuales"/>, never back (not even for a test's fresh start): cheap to compare each frame.</summary>
    public static int Version => Contador.Value;

    private static readonly System.Runtime.CompilerServices.StrongBox<int> Contador = new();

    public int VolumenEfectos { get; set; } = VolumenMaximo;
    public bool PantallaCompleta { get; set; }
    public bool MostrarFps { get; set; }
    public bool DestellosSuaves { get; set; }

    /// <summary>In a daily run, the ghost of the day's best earlier attempt runs beside the rat.</summary>
    public bool Fantasma { get; set; } = true;
    public Dictionary<string, string>? Teclado { get; set; } = Asignaciones.PorDefecto(Dispositivo.Teclado);
    public Dictionary<string, string>? Mando { get; set; } = Asignaciones.PorDefecto(Dispositivo.Mando);
    public int VolumenMusica { get; set; } = VolumenMusicaPorDefecto;

    /// <summary>The screen and the counters move to tell a hit, a heart lost or a coin won; off keeps them still.</summary>
    public bool Sacudidas { get; set; } = true;

    /// <summary>A run has passed the first-run hint's distance: the hint is not shown again.</summary>
    public bool PistaAprendida { get; set; }

    public Dictionary<string, string> Controles(Dispositivo dispositivo) =>
        (dispositivo == Dispositivo.Teclado ? Teclado : Mando) ?? throw new InvalidOperationException("Options not put in order");

    /// <summary>Brings values from a file within range and every action bound once; bad bindings of a device give its defaults.</summary>
    public Preferencias EnOrden()
    {
        VolumenEfectos = Math.Clamp(VolumenEfectos, 0, VolumenMaximo);
        VolumenMusica = Math.Clamp(VolumenMusica, 0, VolumenMaximo);
        Teclado = Asignaciones.EnOrden(Dispositivo.Teclado, Teclado);
        Mando = Asignaciones.EnOrden(Dispositivo.Mando, Mando);
        return this;
    }

    /// <summary>Puts <paramref name="nuevas"/> in force (in order first).</summary>
    public static void Usar(Preferencias nuevas)
    {
        Actuales = nuevas.EnOrden();
        Contador.Value++;
    }

    /// <summary>Puts the defaults back into <see cref="Actuales"/> (the one object stays, as a fresh launch has it).</summary>
    internal static void Restablecer()
    {
        var porDefecto = new Preferencias();
        Actuales.VolumenEfectos = porDefecto.VolumenEfectos;
        Actuales.PantallaCompleta = porDefecto.PantallaCompleta;
        Actuales.MostrarFps = porDefecto.MostrarFps;
        Actuales.DestellosSuaves = porDefecto.DestellosSuaves;
        Actuales.Fantasma = porDefecto.Fantasma;
        Actuales.Teclado = porDefecto.Teclado;
        Actuales.Mando = porDefecto.Mando;
        Actuales.VolumenMusica = porDefecto.VolumenMusica;
        Actuales.Sacudidas = porDefecto.Sacudidas;
        Actuales.PistaAprendida = porDefecto.PistaAprendida;
        Contador.Value++;
    }

    /// <summary>Marks a change made to <see cref="Actuales"/>.</summary>
    public static void Cambiadas() => Contador.Value++;
}
