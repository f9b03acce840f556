using System.Globalization;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The daily challenge: a run whose random numbers come from the day (UTC), so that every player meets the same
/// terrain, jars and enemies that day. Choosing it loads the scene afresh with the day's seed in the generator, and
/// the run starts at once.
/// </summary>
public static class DesafioDiario
{
    public const string FormatoFecha = "yyyy-MM-dd";

    /// <summary>The scene is loading for a daily run: the build seeds the generator and the run starts with the scene.</summary>
    public static bool Pendiente;

    /// <summary>The run of this scene is the daily one.</summary>
    public static bool EnCurso;

    /// <summary>The day of the daily run in hand ("yyyy-MM-dd"), or null.</summary>
    public static string? Fecha;

    /// <summary>Today as the daily challenge counts days: in UTC, the same day for everyone.</summary>
    public static DateOnly Hoy => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>
    /// The seed of a day: the date written "yyyy-MM-dd" mixed by FNV-1a (64 bits), so each day's differs and nothing
    /// but the date goes in.
    /// </summary>
    public static ulong Semilla(DateOnly dia)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in "RatRun " + Texto(dia))
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>The menu's "Desafío diario": load the scene again for today's run.</summary>
    public static void Comenzar(Engine engine)
    {
        Fecha = Texto(Hoy);
        Pendiente = true;
        engine.LoadScene(engine.ActiveSceneIndex);
    }

    /// <summary>The first thing of every build of the game scene: a daily run's scene starts from the day's seed.</summary>
    public static void AlConstruirEscena(Engine engine)
    {
        EnCurso = false;
        if (!Pendiente || !DateOnly.TryParseExact(Fecha, FormatoFecha, CultureInfo.InvariantCulture, DateTimeStyles.None, out var dia)) return;
        EnCurso = true;
        engine.Random.Reseed(Semilla(dia));
    }

    public static string Texto(DateOnly dia) => dia.ToString(FormatoFecha, CultureInfo.InvariantCulture);
}
