using RatRun.Runtime;
using RatRun.Runtime.Serialization;

namespace RatRun.Scripts;

/// <summary>
/// Keeps the record and the coins between sessions in "datos.dat" in the data folder: read once per process
/// when first created, rewritten whole at every save. A save never leaves a half-written file, and a file that
/// could not be read is kept aside under another name before the first save replaces it.
/// </summary>
public sealed class CargarYGuardar : Component
{
    private string rutaArchivo = "";
    private static bool primeraVez = true;

    /// <summary>The progress file could not be read this process; the first save moves it aside.</summary>
    private static bool archivoIlegible;

    /// <summary>A progress file is about a hundred bytes; anything far larger is not ours.</summary>
    private const int TamanoMaximo = 64 * 1024;

    public static readonly NrbfClassLayout Formato = new("CargarYGuardar+DatosAGuardar",
        NrbfMember.Primitive(nameof(DatosAGuardar.DistanciaRecord), NrbfPrimitiveType.Single),
        NrbfMember.Primitive(nameof(DatosAGuardar.Monedas), NrbfPrimitiveType.Int32));

    private static readonly NrbfObjectWriter Escritor = new(Formato, GameSettings.SaveLibraryName);

    /// <summary>What the file holds: a copy of the game manager's record and coins.</summary>
    public readonly struct DatosAGuardar
    {
        public readonly float DistanciaRecord;
        public readonly int Monedas;

        public DatosAGuardar(GameManager gameManager)
        {
            DistanciaRecord = GameManager.DistanciaRecord;
            Monedas = GameManager.Monedas;
        }
    }

    protected override void OnCreate()
    {
        rutaArchivo = Engine.Data.Path + "/datos.dat";
        if (primeraVez && Cargar()) primeraVez = false;
    }

    /// <summary>Loads record and coins into the game manager; false when the file could not be read.</summary>
    public bool Cargar()
    {
        if (!File.Exists(rutaArchivo))
        {
            GameManager.DistanciaRecord = 0;
            GameManager.Monedas = 0;
            return true;
        }
        try
        {
            var bytes = LeerAcotado(rutaArchivo);
            var datos = NrbfObject.Read(bytes, Formato);
            var record = datos.Get<float>(nameof(DatosAGuardar.DistanciaRecord));
            var monedas = datos.Get<int>(nameof(DatosAGuardar.Monedas));
            GameManager.DistanciaRecord = record;
            GameManager.Monedas = monedas;
            archivoIlegible = false;
            return true;
        }
        catch (Exception e) when (e is NrbfFormatException or IOException or UnauthorizedAccessException)
        {
            archivoIlegible = true;
            Log.Error($"The progress file {rutaArchivo} could not be read: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the game manager's current record and coins; a failure is logged and the game goes on.</summary>
    public void Guardar(GameManager gameManager)
    {
        var datos = new DatosAGuardar(gameManager);
        Escritor.Begin();
        Escritor.Write(datos.DistanciaRecord);
        Escritor.Write(datos.Monedas);
        var bytes = Escritor.End();
        try
        {
            if (archivoIlegible)
            {
                var aparte = SafeFile.MoveAside(rutaArchivo, DateTime.UtcNow);
                archivoIlegible = false;
                if (aparte != null) Log.Info($"The unreadable progress file was kept as {aparte}");
            }
            SafeFile.WriteAtomically(rutaArchivo, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The progress could not be saved to {rutaArchivo}: {e.Message}");
        }
    }

    /// <summary>Forgets that the file was loaded, as in a fresh process (for tests).</summary>
    internal static void ReiniciarProceso()
    {
        primeraVez = true;
        archivoIlegible = false;
    }

    private static byte[] LeerAcotado(string ruta)
    {
        using var stream = new FileStream(ruta, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > TamanoMaximo) throw new IOException($"the file holds {stream.Length} bytes, more than a progress file ever does");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
