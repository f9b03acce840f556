using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The player's statistics for the whole process: loaded once from "estadisticas.json" in the data folder, counted as
/// the game goes and written at the end of every run. What hurts the rat says so just before it hurts it, so a death
/// is counted by its cause; enemies, bosses and guns tell their own counters.
/// </summary>
public static class Estadisticas
{
    public const string NombreArchivo = "estadisticas.json";

    private static readonly JsonSaveFile<DatosEstadisticas> Archivo = new(NombreArchivo, "statistics file", outOfRange: d => d.FueraDeRango());

    private static DatosEstadisticas? datos;

    /// <summary>The tallies so far; empty until the statistics are first loaded.</summary>
    public static DatosEstadisticas Datos => datos ??= new();

    private static bool cargadas;

    /// <summary>What hurt the rat last.</summary>
    public static CausaMuerte UltimaCausa;

    public static void Cargar(Engine engine)
    {
        if (cargadas) return;
        datos = Archivo.Load(engine);
        cargadas = true;
    }

    public static void Guardar(Engine engine) => Archivo.Save(engine, Datos);

    /// <summary>The rat is being hurt by this; say it before sending the damage.</summary>
    public static void Herida(CausaMuerte causa) => UltimaCausa = causa;

    public static void EnemigoDerrotado() => Datos.EnemigosDerrotados++;

    public static void JefeDerrotado() => Datos.JefesDerrotados++;

    public static void Disparo() => Datos.Disparos++;

    internal static void ReiniciarProceso() => Archivo.ForgetProcess();
}
