using RatRun.Runtime;
using RatRun.Runtime.Serialization;

namespace RatRun.Scripts;

/// <summary>
/// Keeps the record and the coins between sessions in "datos.dat" in the data folder: read once per process
/// when first created, rewritten whole at every save. A save never leaves a half-written file; a file that is not
/// a progress file is kept aside under another name before the first save replaces it; a file that is there but
/// cannot be read (no permission, not a regular file) is never replaced: the session plays from zero and saves
/// nothing over it.
/// </summary>
public sealed class CargarYGuardar : Component
{
    private string rutaArchivo = "";
    private static bool primeraVez = true;

    /// <summary>A progress file is about a hundred bytes; anything far larger is not ours.</summary>
    private const int TamanoMaximo = 64 * 1024;

    /// <summary>What this process knows of the file: read once, kept aside when unreadable, replaced atomically.</summary>
    private static readonly SaveFile Archivo = new("progress file", TamanoMaximo);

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
        rutaArchivo = Path.Join(Engine.Data.Path, "datos.dat");
        if (primeraVez && Cargar()) primeraVez = false;
    }

    /// <summary>Loads record and coins into the game manager; false when the file is not a progress file (tried again at the next creation).</summary>
    public bool Cargar()
    {
        var resultado = Archivo.Load(Engine, rutaArchivo, bytes =>
        {
            var datos = NrbfObject.Read(bytes, Formato);
            var record = datos.Get<float>(nameof(DatosAGuardar.DistanciaRecord));
            var monedas = datos.Get<int>(nameof(DatosAGuardar.Monedas));
            GameManager.DistanciaRecord = record;
            GameManager.Monedas = monedas;
        });
        // a file that could not be read stays as it is; this session plays from zero, as with no file
        if (resultado is SaveFileLoad.Missing or SaveFileLoad.CannotRead)
        {
            GameManager.DistanciaRecord = 0;
            GameManager.Monedas = 0;
        }
        return resultado != SaveFileLoad.NotValid;
    }

    /// <summary>Writes the game manager's current record and coins; a failure is logged and the game goes on.</summary>
    public void Guardar(GameManager gameManager)
    {
        var datos = new DatosAGuardar(gameManager);
        Escritor.Begin();
        Escritor.Write(datos.DistanciaRecord);
        Escritor.Write(datos.Monedas);
        Archivo.Save(Engine, rutaArchivo, Escritor.End());
    }

    /// <summary>Forgets that the file was loaded, as in a fresh process (for tests).</summary>
    internal static void ReiniciarProceso()
    {
        primeraVez = true;
        Archivo.ForgetProcess();
    }
}
