using System.Runtime.CompilerServices;
using RatRun.Runtime;
using RatRun.Runtime.Serialization;

namespace RatRun.Scripts;

/// <summary>
/// Keeps the shop's purchases between sessions in "datosTienda.dat" in the data folder: read into the shop's
/// static fields once per process when first created, rewritten whole after every change. No file means a new
/// game's purchases; a file that cannot be read is reported, the new game's purchases are used, and the file is
/// kept aside under another name before the first save replaces it.
/// </summary>
public sealed class TiendaCargarYGuardar : Component
{
    private string rutaArchivo = "";
    private static bool primeraVez = true;

    /// <summary>A shop file is about seven hundred bytes; anything far larger is not ours.</summary>
    public const int TamanoMaximo = 64 * 1024;

    private static readonly SaveFile Archivo = new("shop file", TamanoMaximo);

    /// <summary>The record as the binary formatter lays out the nested class, members in declaration order.</summary>
    public static readonly NrbfClassLayout Formato = new("TiendaCargarYGuardar+DatosAGuardar",
    [
        NrbfMember.Primitive(nameof(DatosAGuardar.UltimaArmaSeleccionada), NrbfPrimitiveType.Int32),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma1Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma2Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma3Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma4Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma5Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma6Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma7Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma8Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma9Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Arma10Comprada), NrbfPrimitiveType.Boolean),
        NrbfMember.PrimitiveArray(nameof(DatosAGuardar.SkinComprado), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.UltimaSkinEquipado), NrbfPrimitiveType.Int32),
        NrbfMember.Primitive(nameof(DatosAGuardar.AnunciosEliminadosComprado), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Actualizacion1), NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive(nameof(DatosAGuardar.Actualizacion2), NrbfPrimitiveType.Boolean),
    ]);

    private const int NumeroDeMiembros = 16;

    private static readonly NrbfObjectWriter Escritor = new(Formato, GameSettings.SaveLibraryName);

    /// <summary>What the file holds: the shop's sixteen saved static fields. The skin array is the shop's own array, not a copy.</summary>
    public readonly struct DatosAGuardar
    {
        public readonly int UltimaArmaSeleccionada;
        public readonly bool Arma1Comprada;
        public readonly bool Arma2Comprada;
        public readonly bool Arma3Comprada;
        public readonly bool Arma4Comprada;
        public readonly bool Arma5Comprada;
        public readonly bool Arma6Comprada;
        public readonly bool Arma7Comprada;
        public readonly bool Arma8Comprada;
        public readonly bool Arma9Comprada;
        public readonly bool Arma10Comprada;
        public readonly bool[]? SkinComprado;
        public readonly int UltimaSkinEquipado;
        public readonly bool AnunciosEliminadosComprado;
        public readonly bool Actualizacion1;
        public readonly bool Actualizacion2;

        public DatosAGuardar(TiendaScript? tiendaScript)
            : this(TiendaScript.UltimaArmaSeleccionada,
                [TiendaScript.Arma1Comprada, TiendaScript.Arma2Comprada, TiendaScript.Arma3Comprada, TiendaScript.Arma4Comprada,
                    TiendaScript.Arma5Comprada, TiendaScript.Arma6Comprada, TiendaScript.Arma7Comprada, TiendaScript.Arma8Comprada,
                    TiendaScript.Arma9Comprada, TiendaScript.Arma10Comprada],
                TiendaScript.SkinComprado, TiendaScript.UltimaSkinEquipado, TiendaScript.AnunciosEliminadosComprado,
                TiendaScript.Actualizacion1, TiendaScript.Actualizacion2)
        {
        }

        /// <summary>A record of these values; <paramref name="armasCompradas"/> holds weapons 1 to 10 in order.</summary>
        public DatosAGuardar(int ultimaArmaSeleccionada, ReadOnlySpan<bool> armasCompradas, bool[]? skinComprado, int ultimaSkinEquipado,
            bool anunciosEliminadosComprado, bool actualizacion1, bool actualizacion2)
        {
            if (armasCompradas.Length != TiendaScript.NumeroDeArmas)
                throw new ArgumentException($"{TiendaScript.NumeroDeArmas} weapon flags are needed, not {armasCompradas.Length}.", nameof(armasCompradas));
            UltimaArmaSeleccionada = ultimaArmaSeleccionada;
            Arma1Comprada = armasCompradas[0];
            Arma2Comprada = armasCompradas[1];
            Arma3Comprada = armasCompradas[2];
            Arma4Comprada = armasCompradas[3];
            Arma5Comprada = armasCompradas[4];
            Arma6Comprada = armasCompradas[5];
            Arma7Comprada = armasCompradas[6];
            Arma8Comprada = armasCompradas[7];
            Arma9Comprada = armasCompradas[8];
            Arma10Comprada = armasCompradas[9];
            SkinComprado = skinComprado;
            UltimaSkinEquipado = ultimaSkinEquipado;
            AnunciosEliminadosComprado = anunciosEliminadosComprado;
            Actualizacion1 = actualizacion1;
            Actualizacion2 = actualizacion2;
        }

        /// <summary>A new game's purchases: weapon 1 owned and selected, skin 0 owned and worn, both skin-table upgrades done.</summary>
        public static DatosAGuardar PorDefecto() =>
            new(1, [true, false, false, false, false, false, false, false, false, false], TablaDeSkinsNueva(TiendaScript.NumeroDeSkins),
                0, false, true, true);

        /// <summary>Weapon <paramref name="numero"/> (1 to 10) owned.</summary>
        public bool ArmaComprada(int numero) => numero switch
        {
            1 => Arma1Comprada,
            2 => Arma2Comprada,
            3 => Arma3Comprada,
            4 => Arma4Comprada,
            5 => Arma5Comprada,
            6 => Arma6Comprada,
            7 => Arma7Comprada,
            8 => Arma8Comprada,
            9 => Arma9Comprada,
            10 => Arma10Comprada,
            _ => throw new ArgumentOutOfRangeException(nameof(numero), numero, "weapons are numbered 1 to 10"),
        };

        /// <summary>Puts every value into the shop's static fields; the skin array becomes the shop's own.</summary>
        public void Aplicar()
        {
            TiendaScript.UltimaArmaSeleccionada = UltimaArmaSeleccionada;
            TiendaScript.Arma1Comprada = Arma1Comprada;
            TiendaScript.Arma2Comprada = Arma2Comprada;
            TiendaScript.Arma3Comprada = Arma3Comprada;
            TiendaScript.Arma4Comprada = Arma4Comprada;
            TiendaScript.Arma5Comprada = Arma5Comprada;
            TiendaScript.Arma6Comprada = Arma6Comprada;
            TiendaScript.Arma7Comprada = Arma7Comprada;
            TiendaScript.Arma8Comprada = Arma8Comprada;
            TiendaScript.Arma9Comprada = Arma9Comprada;
            TiendaScript.Arma10Comprada = Arma10Comprada;
            TiendaScript.SkinComprado = SkinComprado;
            TiendaScript.UltimaSkinEquipado = UltimaSkinEquipado;
            TiendaScript.AnunciosEliminadosComprado = AnunciosEliminadosComprado;
            TiendaScript.Actualizacion1 = Actualizacion1;
            TiendaScript.Actualizacion2 = Actualizacion2;
        }
    }

    protected override void OnCreate()
    {
        rutaArchivo = Path.Join(Engine.Data.Path, "datosTienda.dat");
        // read once, even when unreadable: the new game's purchases are then in memory, and a second read
        // could only put them back over what the player has bought since
        if (primeraVez)
        {
            Cargar();
            primeraVez = false;
        }
    }

    /// <summary>Loads the purchases into the shop; no file, or one that cannot be read, gives a new game's purchases.</summary>
    public void Cargar()
    {
        var resultado = Archivo.Load(Engine, rutaArchivo, bytes =>
        {
            Leer(bytes, out var dano).Aplicar();
            return dano;
        });
        if (resultado is not (SaveFileLoad.Loaded or SaveFileLoad.PartlyDamaged)) DatosAGuardar.PorDefecto().Aplicar();
    }

    /// <summary>Writes the shop's current purchases; a failure is logged and the game goes on.</summary>
    public void Guardar(TiendaScript tiendaScript) => Archivo.Save(Engine, rutaArchivo, Escribir(new DatosAGuardar(tiendaScript)));

    /// <summary>The record as one MS-NRBF stream, in a buffer reused by the next call.</summary>
    public static ReadOnlySpan<byte> Escribir(in DatosAGuardar datos)
    {
        Escritor.Begin();
        Escritor.Write(datos.UltimaArmaSeleccionada);
        Escritor.WriteAll<bool>([datos.Arma1Comprada, datos.Arma2Comprada, datos.Arma3Comprada, datos.Arma4Comprada, datos.Arma5Comprada,
            datos.Arma6Comprada, datos.Arma7Comprada, datos.Arma8Comprada, datos.Arma9Comprada, datos.Arma10Comprada]);
        Escritor.WriteArray(datos.SkinComprado);
        Escritor.Write(datos.UltimaSkinEquipado);
        Escritor.WriteAll<bool>([datos.AnunciosEliminadosComprado, datos.Actualizacion1, datos.Actualizacion2]);
        return Escritor.End();
    }

    /// <summary>
    /// Reads one stream of the record, members matched by name in any order: a member the file was written
    /// without reads as false, 0 or no skin array. Throws <see cref="NrbfFormatException"/> for anything else.
    /// </summary>
    public static DatosAGuardar Leer(ReadOnlySpan<byte> archivo) => Leer(archivo, comprobarDano: false, out _);

    /// <summary>
    /// As <see cref="Leer(ReadOnlySpan{byte})"/>, telling a damaged file from one of another version: a file that
    /// lacks members every version has while it holds members under names no version has has had a name damaged, so
    /// what it lacks takes a new game's value instead of false or 0, and <paramref name="dano"/> says what was
    /// lacking; otherwise <paramref name="dano"/> is null.
    /// </summary>
    public static DatosAGuardar Leer(ReadOnlySpan<byte> archivo, out string? dano) => Leer(archivo, comprobarDano: true, out dano);

    private static DatosAGuardar Leer(ReadOnlySpan<byte> archivo, bool comprobarDano, out string? dano)
    {
        // members by their place in the layout: 0 the selected weapon, 1 to 10 the weapons, 11 the skins, 12 to 15 the rest
        var datos = NrbfObject.Read(archivo, Formato).LocateMembers(stackalloc int[NumeroDeMiembros]);
        dano = comprobarDano ? Dano(datos) : null;
        var nuevo = dano == null ? default : DatosAGuardar.PorDefecto();
        return new DatosAGuardar(
            Valor(datos, 0, nuevo.UltimaArmaSeleccionada),
            [
                Valor(datos, 1, nuevo.Arma1Comprada), Valor(datos, 2, nuevo.Arma2Comprada), Valor(datos, 3, nuevo.Arma3Comprada),
                Valor(datos, 4, nuevo.Arma4Comprada), Valor(datos, 5, nuevo.Arma5Comprada), Valor(datos, 6, nuevo.Arma6Comprada),
                Valor(datos, 7, nuevo.Arma7Comprada), Valor(datos, 8, nuevo.Arma8Comprada), Valor(datos, 9, nuevo.Arma9Comprada),
                Valor(datos, 10, nuevo.Arma10Comprada),
            ],
            datos.Has(11) ? datos.GetArrayOrDefault<bool>(11) : nuevo.SkinComprado,
            Valor(datos, 12, nuevo.UltimaSkinEquipado),
            Valor(datos, 13, nuevo.AnunciosEliminadosComprado),
            Valor(datos, 14, nuevo.Actualizacion1),
            Valor(datos, 15, nuevo.Actualizacion2));
    }

    /// <summary>Members every version of the file has: all but the two skin-table upgrade flags, added later.</summary>
    private const int MiembrosDeTodaVersion = 14;

    // by reference and inlined: the members' view is large, and the sixteen reads of a load are its whole cost
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T Valor<T>(scoped in NrbfObject.MemberValues datos, int miembro, T siFalta) where T : unmanaged =>
        datos.Has(miembro) ? datos.GetOrDefault<T>(miembro) : siFalta;

    private static string? Dano(NrbfObject.MemberValues datos)
    {
        if (datos.UnknownMembers == 0) return null;
        var faltan = new List<string>();
        for (var i = 0; i < MiembrosDeTodaVersion; i++)
            if (!datos.Has(i)) faltan.Add(Formato.Members[i].Name);
        if (faltan.Count == 0) return null;
        return $"it lacks {string.Join(", ", faltan)} and holds {datos.UnknownMembers} member(s) of names no version has";
    }

    /// <summary>A skin table of <paramref name="largo"/> flags in which only the normal skin is owned.</summary>
    public static bool[] TablaDeSkinsNueva(int largo)
    {
        var tabla = new bool[largo];
        tabla[0] = true;
        return tabla;
    }

    /// <summary>Forgets that the file was loaded, as in a fresh process (for tests).</summary>
    internal static void ReiniciarProceso()
    {
        primeraVez = true;
        Archivo.ForgetProcess();
    }
}
