/*
 * Runs shop records across the boundary between the game's save code and the framework in both
 * directions. Two tests serialize a record with BinaryFormatter under a binder that swaps in
 * another assembly and type name, then load the bytes with Leer; the third writes with Escribir
 * and reads back through the decoder and the formatter. Whole records are compared as text: the
 * Values overloads turn a game record, a formatter record or a decoded root into the same Describe
 * string, so equal text means equal values.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using RatRun.FormatterRecords;
using Ours = RatRun.Scripts.TiendaCargarYGuardar;

namespace RatRun.Tests.Serialization;

/// <summary>
/// The shop file against the framework's binary formatter, with the framework's NRBF decoder as the reference
/// reader: what the formatter writes (any assembly name, members in any order, members missing) the game loads
/// to the values the decoder sees, and what the game writes the decoder and the formatter read back to the same values.
/// </summary>
#pragma warning disable SYSLIB0011
public class ShopFileFormatterTests
{
    private const string PhoneBuildAssembly = "RatRun.Movil, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string OtherAssembly = "JuegoDeLaRata, Version=3.2.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Weapons 1, 3, 7 and 10 are owned and the two upgrade flags differ, so a shifted weapon list
    /// or swapped upgrades would change the described text.
    /// </summary>
    private static FormatterShopRecord Sample(bool[]? skins) => new()
    {
        UltimaArmaSeleccionada = 7, Arma1Comprada = true, Arma3Comprada = true, Arma7Comprada = true, Arma10Comprada = true,
        SkinComprado = skins, UltimaSkinEquipado = 3, AnunciosEliminadosComprado = true, Actualizacion1 = true, Actualizacion2 = false,
    };

    public static TheoryData<string> Skins => new() { "eleven", "nine", "none", "empty" };

    /// <summary>
    /// Nine and eleven entries show that the array length comes from the file. "none" falls to the
    /// last arm and gives null, which Describe prints as [none], while "empty" gives a zero-length
    /// array printed as [].
    /// </summary>
    private static bool[]? SkinsOf(string kind) => kind switch
    {
        "eleven" => [true, false, false, true, false, true, false, false, false, true, true],
        "nine" => [true, true, false, false, false, false, false, false, true],
        "empty" => [],
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void AFileTheBinaryFormatterWroteLoadsToTheValuesTheDecoderSees(string skins)
    {
        var record = Sample(SkinsOf(skins));
        var binder = new RenamingBinder(PhoneBuildAssembly, "TiendaCargarYGuardar+DatosAGuardar", typeof(FormatterShopRecord));
        byte[] file = Serialize(record, new BinaryFormatter { Binder = binder });

        var decoded = Values(NrbfDecoder.DecodeClassRecord(new MemoryStream(file)));
        // The decoder is checked against the source record first, so a failure on the next line
        // points at Leer and not at how the file was made.
        Assert.Equal(Values(record), decoded);
        Assert.Equal(decoded, Values(Ours.Leer(file)));
    }

    [Fact]
    public void AFileFromAnotherBuildWithAnotherAssemblyAndMembersInAnotherOrderLoadsByName()
    {
        // This type has no Actualizacion1 or Actualizacion2 field, so the file carries no such
        // members and both must load as false.
        var old = new OldShopRecordInAnotherOrder
        {
            UltimaArmaSeleccionada = 2, Arma1Comprada = true, Arma2Comprada = true, SkinComprado = [true, true, false, false, true, false, false, false, false],
            UltimaSkinEquipado = 4, AnunciosEliminadosComprado = true,
        };
        var binder = new RenamingBinder(OtherAssembly, "TiendaCargarYGuardar+DatosAGuardar", typeof(OldShopRecordInAnotherOrder));
        byte[] file = Serialize(old, new BinaryFormatter { Binder = binder });

        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(file));
        Assert.Equal(OtherAssembly, root.TypeName.AssemblyName?.FullName);
        // Guards the premise: the skin array really comes first in this file, so a reader that
        // went by position would take it for the selected weapon.
        Assert.Equal("SkinComprado", root.MemberNames.First());

        var loaded = Ours.Leer(file);
        Assert.Equal(Values(root), Values(loaded));
        // Literal values back up the text comparison above, which would miss a mistake shared by
        // both Values overloads.
        Assert.Equal((2, true, false, false), (loaded.UltimaArmaSeleccionada, loaded.Arma2Comprada, loaded.Actualizacion1, loaded.Actualizacion2));
        Assert.Equal([true, true, false, false, true, false, false, false, false], loaded.SkinComprado!);
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void WhatTheGameWritesTheDecoderAndTheFormatterShopRecordReadBackAlike(string skins)
    {
        var record = Sample(SkinsOf(skins));
        byte[] file = Ours.Escribir(ToGame(record)).ToArray();

        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(file));
        Assert.Equal("TiendaCargarYGuardar+DatosAGuardar", root.TypeName.FullName);
        // The sequences are compared in order, so a member written out of its layout position
        // fails here even if its value could still be found by name.
        Assert.Equal(Ours.Formato.Members.ToArray().Select(m => m.Name), root.MemberNames);
        Assert.Equal(Values(record), Values(root));

        // The file names the game's type, so the cast below holds only if the binder resolves that
        // name to FormatterShopRecord.
        var formatter = new BinaryFormatter { Binder = new RenamingBinder("", "", typeof(FormatterShopRecord)) };
        var read = (FormatterShopRecord)formatter.Deserialize(new MemoryStream(file));
        Assert.Equal(Values(record), Values(read));
    }

    private static byte[] Serialize(object record, BinaryFormatter formatter)
    {
        var stream = new MemoryStream();
        formatter.Serialize(stream, record);
        return stream.ToArray();
    }

    /// <summary>
    /// Weapon flags are packed by position, Arma1Comprada at index 0 up to Arma10Comprada at index
    /// 9. Keep that order: the decoder side looks flags up by name, so a swap of two differing
    /// flags makes the comparisons fail.
    /// </summary>
    private static Ours.DatosAGuardar ToGame(FormatterShopRecord r) =>
        new(r.UltimaArmaSeleccionada, [r.Arma1Comprada, r.Arma2Comprada, r.Arma3Comprada, r.Arma4Comprada, r.Arma5Comprada, r.Arma6Comprada,
            r.Arma7Comprada, r.Arma8Comprada, r.Arma9Comprada, r.Arma10Comprada], r.SkinComprado, r.UltimaSkinEquipado,
            r.AnunciosEliminadosComprado, r.Actualizacion1, r.Actualizacion2);

    /// <summary>The sixteen values as one comparable text; a member a file lacks reads as false, 0 or no array.</summary>
    private static string Values(Ours.DatosAGuardar d) =>
        Describe(d.UltimaArmaSeleccionada, Enumerable.Range(1, 10).Select(d.ArmaComprada), d.SkinComprado, d.UltimaSkinEquipado,
            d.AnunciosEliminadosComprado, d.Actualizacion1, d.Actualizacion2);

    private static string Values(FormatterShopRecord r) => Values(ToGame(r));

    private static string Values(ClassRecord root)
    {
        // HasMember comes first because the record's getters throw for a name the file lacks.
        bool Flag(string name) => root.HasMember(name) && root.GetBoolean(name);
        int Number(string name) => root.HasMember(name) ? root.GetInt32(name) : 0;
        // A missing member and a stored null both end as null here, and so does an array that is
        // not of bool.
        var skins = root.HasMember("SkinComprado") ? (root.GetArrayRecord("SkinComprado") as SZArrayRecord<bool>)?.GetArray() : null;
        return Describe(Number("UltimaArmaSeleccionada"), Enumerable.Range(1, 10).Select(n => Flag($"Arma{n}Comprada")), skins,
            Number("UltimaSkinEquipado"), Flag("AnunciosEliminadosComprado"), Flag("Actualizacion1"), Flag("Actualizacion2"));
    }

    /// <summary>
    /// Sample with the "nine" skins gives "weapon 7, owned [1,0,1,0,0,0,1,0,0,1], skins
    /// [1,1,0,0,0,0,0,0,1], worn 3, no ads True, upgrades True/False".
    /// </summary>
    private static string Describe(int weapon, IEnumerable<bool> owned, bool[]? skins, int worn, bool noAds, bool upgrade1, bool upgrade2) =>
        $"weapon {weapon}, owned [{string.Join(",", owned.Select(f => f ? 1 : 0))}], " +
        $"skins [{(skins == null ? "none" : string.Join(",", skins.Select(f => f ? 1 : 0)))}], worn {worn}, no ads {noAds}, upgrades {upgrade1}/{upgrade2}";
}
#pragma warning restore SYSLIB0011
