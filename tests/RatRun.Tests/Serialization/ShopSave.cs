using System.Formats.Nrbf;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;

namespace RatRun.Tests.Serialization;

/// <summary>
/// The shop file's record as tests compare it, written and read by the shop save component's own code:
/// "TiendaCargarYGuardar+DatosAGuardar" with sixteen members, one of them the skin array.
/// A member the file lacks reads as false, 0 or no array.
/// </summary>
internal sealed record ShopSave(
    int UltimaArmaSeleccionada,
    bool[] ArmaComprada,
    bool[]? SkinComprado,
    int UltimaSkinEquipado,
    bool AnunciosEliminadosComprado,
    bool Actualizacion1,
    bool Actualizacion2)
{
    public const int WeaponCount = 10;

    /// <summary>The game's own layout of the shop file.</summary>
    public static NrbfClassLayout Layout => TiendaCargarYGuardar.Formato;

    /// <summary>A fresh game's purchases: weapon 1 owned and selected, skin 0 owned and worn.</summary>
    public static ShopSave Defaults() => new(1, [true, false, false, false, false, false, false, false, false, false],
        [true, false, false, false, false, false, false, false, false, false, false], 0, false, true, true);

    /// <summary>"Arma1Comprada" to "Arma10Comprada".</summary>
    public static IEnumerable<string> WeaponMemberNames() =>
        Enumerable.Range(1, WeaponCount).Select(number => $"Arma{number}Comprada");

    // One writer per thread, reused from save to save as the game reuses its own.
    private static readonly ThreadLocal<NrbfObjectWriter> Writers = new(() => new NrbfObjectWriter(Layout, ProgressSave.LibraryName));

    /// <summary>Written in the game's layout, members in order, under the test library name.</summary>
    public byte[] Write()
    {
        NrbfObjectWriter writer = Writers.Value!;
        writer.Begin();
        writer.Write(UltimaArmaSeleccionada);
        foreach (bool owned in ArmaComprada)
            writer.Write(owned);
        writer.WriteArray(SkinComprado);
        writer.Write(UltimaSkinEquipado);
        writer.Write(AnunciosEliminadosComprado);
        writer.Write(Actualizacion1);
        writer.Write(Actualizacion2);
        return writer.End().ToArray();
    }

    /// <summary>Read by the game's own reader.</summary>
    public static ShopSave Read(ReadOnlySpan<byte> file)
    {
        var datos = TiendaCargarYGuardar.Leer(file);
        return new ShopSave(datos.UltimaArmaSeleccionada, Enumerable.Range(1, WeaponCount).Select(datos.ArmaComprada).ToArray(), datos.SkinComprado,
            datos.UltimaSkinEquipado, datos.AnunciosEliminadosComprado, datos.Actualizacion1, datos.Actualizacion2);
    }

    /// <summary>The same record as the framework's NRBF decoder sees it, for cross-checks; missing members as in <see cref="Read"/>.</summary>
    public static ShopSave FromDecoder(ClassRecord root)
    {
        bool Flag(string name) => root.HasMember(name) && root.GetBoolean(name);
        int Number(string name) => root.HasMember(name) ? root.GetInt32(name) : 0;
        return new ShopSave(
            Number(nameof(UltimaArmaSeleccionada)),
            WeaponMemberNames().Select(Flag).ToArray(),
            root.HasMember(nameof(SkinComprado)) ? (root.GetArrayRecord(nameof(SkinComprado)) as SZArrayRecord<bool>)?.GetArray() : null,
            Number(nameof(UltimaSkinEquipado)),
            Flag(nameof(AnunciosEliminadosComprado)),
            Flag(nameof(Actualizacion1)),
            Flag(nameof(Actualizacion2)));
    }

    /// <summary>Same purchases: the arrays compare element by element.</summary>
    public bool Equals(ShopSave? other) =>
        other is not null
        && UltimaArmaSeleccionada == other.UltimaArmaSeleccionada
        && ArmaComprada.SequenceEqual(other.ArmaComprada)
        && (SkinComprado is null ? other.SkinComprado is null : other.SkinComprado?.SequenceEqual(SkinComprado) == true)
        && UltimaSkinEquipado == other.UltimaSkinEquipado
        && AnunciosEliminadosComprado == other.AnunciosEliminadosComprado
        && Actualizacion1 == other.Actualizacion1
        && Actualizacion2 == other.Actualizacion2;

    public override int GetHashCode() => HashCode.Combine(UltimaArmaSeleccionada, UltimaSkinEquipado);

    public override string ToString() =>
        $"weapon {UltimaArmaSeleccionada}, owned [{string.Join(",", ArmaComprada)}], skins [{(SkinComprado is null ? "null" : string.Join(",", SkinComprado))}], " +
        $"skin {UltimaSkinEquipado}, no ads {AnunciosEliminadosComprado}, upgrades {Actualizacion1}/{Actualizacion2}";
}
