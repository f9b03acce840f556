using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Reads the options file once per process when the scene first comes up and keeps the runtime's side of the
/// options applied (the effects and music volumes). A file that is missing gives the defaults; a damaged one gives them too,
/// with one log line, and is kept aside at the first save.
/// </summary>
public sealed class PreferenciasScript : Component
{
    public const string NombreArchivo = "preferencias.json";

    /// <summary>A real options file is well under a kilobyte.</summary>
    private const int TamanoMaximo = 64 * 1024;

    private static readonly JsonSaveFile<Preferencias> Archivo = new(NombreArchivo, "options file", TamanoMaximo);
    private static bool _cargadas;

    protected override void OnCreate()
    {
        if (_cargadas) return;
        _cargadas = true;
        Preferencias.Usar(Archivo.Load(Engine));
    }

    protected override void OnUpdate()
    {
        Engine.Audio.Volume = Preferencias.Actuales.VolumenEfectos / (float)Preferencias.VolumenMaximo;
        Engine.Audio.MusicVolume = Preferencias.Actuales.VolumenMusica / (float)Preferencias.VolumenMaximo;
    }

    /// <summary>Writes the current options; a failure is logged and the game goes on.</summary>
    public static void Guardar(Engine engine)
    {
        Preferencias.Cambiadas();
        Archivo.Save(engine, Preferencias.Actuales);
    }

    /// <summary>Forgets the file was read and the options, as in a fresh process (for tests).</summary>
    internal static void ReiniciarProceso()
    {
        _cargadas = false;
        Archivo.ForgetProcess();
        Preferencias.Restablecer();
    }
}
