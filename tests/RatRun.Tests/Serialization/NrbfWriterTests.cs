/*
 * Compares what the writers produce with byte tables written out by hand, so an error shared by
 * our writer and reader cannot hide in a round trip. A file is Header, Library, the class record
 * with its values, any array record, and a closing 11. Further tests cover length prefixes, reuse
 * of a writer, the order of calls, and the layouts that are refused.
 */
using RatRun.Runtime.Serialization;
using static RatRun.Tests.Serialization.HandAssembled;

namespace RatRun.Tests.Serialization;

public class NrbfWriterTests
{
    /// <summary>
    /// Record type 0, root id 1, header id -1 and version 1.0, each number after the type a
    /// little-endian Int32: 17 bytes in all.
    /// </summary>
    private static readonly byte[] Header = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];
    /// <summary>
    /// Record type 12 and library id 2, the id that the class record repeats after its member
    /// types.
    /// </summary>
    private static readonly byte[] Library = [12, 2, 0, 0, 0, .. String(ProgressSave.LibraryName)];

    [Fact]
    public void ProgressFileMatchesTheLayoutTableByteForByte()
    {
        byte[] file = new ProgressSave(57.25f, 1234).Write();

        byte[] classRecord =
        [
            5, 1, 0, 0, 0,                                  // record type, object id 1
            28, .. "CargarYGuardar+DatosAGuardar"u8,        // class name
            2, 0, 0, 0,                                     // member count
            15, .. "DistanciaRecord"u8,
            7, .. "Monedas"u8,
            0, 0,                                           // both Primitive
            11, 8,                                          // Single, Int32
            2, 0, 0, 0,                                     // library id
            0x00, 0x00, 0x65, 0x42,                         // 57.25f
            0xD2, 0x04, 0x00, 0x00,                         // 1234
        ];
        // Checks the table itself, before the file is compared with it: 34 bytes up to the class
        // name's end, 4 for the count, 16 + 8 for the names, 4 for the types, 4 for the library id
        // and 8 for the values.
        Assert.Equal(78, classRecord.Length);
        Assert.Equal(Hex([.. Header, .. Library, .. classRecord, 11]), Hex(file));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShopFileMatchesTheLayoutTableByteForByte(bool withSkinArray)
    {
        bool[] skins = [true, false, true, false, false, false, false, false, false, false, true];
        var shop = ShopSave.Defaults() with
        {
            UltimaArmaSeleccionada = 7,
            ArmaComprada = [true, false, false, false, false, false, true, false, false, false],
            SkinComprado = withSkinArray ? skins : null,
            UltimaSkinEquipado = 10,
            Actualizacion2 = false,
        };

        // Each name has its length in front. Arma10Comprada has 14 bytes where the other nine
        // weapons have 13.
        byte[] names =
        [
            22, .. "UltimaArmaSeleccionada"u8,
            13, .. "Arma1Comprada"u8, 13, .. "Arma2Comprada"u8, 13, .. "Arma3Comprada"u8, 13, .. "Arma4Comprada"u8,
            13, .. "Arma5Comprada"u8, 13, .. "Arma6Comprada"u8, 13, .. "Arma7Comprada"u8, 13, .. "Arma8Comprada"u8,
            13, .. "Arma9Comprada"u8, 14, .. "Arma10Comprada"u8,
            12, .. "SkinComprado"u8,
            18, .. "UltimaSkinEquipado"u8,
            26, .. "AnunciosEliminadosComprado"u8,
            14, .. "Actualizacion1"u8,
            14, .. "Actualizacion2"u8,
        ];
        // The array is not stored among the values: a five-byte reference to id 3 stands there,
        // and the record with that id follows the last value. Without an array the reference
        // shrinks to the single byte 10 and the record is left out, so the file is 4 + 21 = 25
        // bytes shorter.
        byte[] expected =
        [
            .. Header, .. Library,
            5, 1, 0, 0, 0, 34, .. "TiendaCargarYGuardar+DatosAGuardar"u8, 16, 0, 0, 0, .. names,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7, 0, 0, 0, 0,  // binary types: only SkinComprado is a PrimitiveArray
            8, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 8, 1, 1, 1,  // primitive types: Int32, ten Booleans, Boolean elements, Int32, three Booleans
            2, 0, 0, 0,
            7, 0, 0, 0,                                       // UltimaArmaSeleccionada
            1, 0, 0, 0, 0, 0, 1, 0, 0, 0,                     // Arma1Comprada .. Arma10Comprada
            .. (byte[])(withSkinArray ? [9, 3, 0, 0, 0] : [10]), // MemberReference to object 3, or ObjectNull
            10, 0, 0, 0,                                      // UltimaSkinEquipado
            0, 1, 0,                                          // AnunciosEliminadosComprado, Actualizacion1, Actualizacion2
            .. (byte[])(withSkinArray ? [15, 3, 0, 0, 0, 11, 0, 0, 0, 1, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 1] : []),
            11,
        ];
        Assert.Equal(Hex(expected), Hex(shop.Write()));
    }

    /// <summary>
    /// Seven bits go in each byte, lowest first, and the high bit says that another follows. For
    /// 200 the low seven bits are 0x48, which becomes 0xC8 with the high bit, and the remaining 1
    /// follows.
    /// </summary>
    [Theory]
    [InlineData(1, new byte[] { 0x01 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(200, new byte[] { 0xC8, 0x01 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void LibraryNameLengthIsA7BitVariableLengthInteger(int byteCount, byte[] prefix)
    {
        var writer = new NrbfWriter();
        writer.WriteBinaryLibrary(2, new string('a', byteCount));

        // The 5 is the record type and the four-byte library id, which come before the prefix.
        Assert.Equal(Hex([12, 2, 0, 0, 0, .. prefix]), Hex(writer.WrittenSpan[..(5 + prefix.Length)]));
        Assert.Equal(5 + prefix.Length + byteCount, writer.Length);
    }

    [Fact]
    public void LengthPrefixCountsUtf8BytesNotCharacters()
    {
        var writer = new NrbfWriter();
        writer.WriteLengthPrefixedString("Ratón ñ");

        // Seven characters, but ó and ñ take two bytes each in UTF-8, which makes 9.
        Assert.Equal(Hex([9, .. "Ratón ñ"u8]), Hex(writer.WrittenSpan));
    }

    [Fact]
    public void AReusedWriterKeepsNothingOfThePreviousStream()
    {
        var withArray = ShopSave.Defaults() with { SkinComprado = new bool[40] };
        var withoutArray = ShopSave.Defaults() with { SkinComprado = null };
        byte[] alone = withoutArray.Write();

        // The larger file comes between two identical writes. An array or a position left over
        // from it would show in the second.
        withArray.Write();
        Assert.Equal(Hex(alone), Hex(withoutArray.Write()));
    }

    /// <summary>
    /// Each refusal must leave the writer where it was: the correct values are written between the
    /// failing calls, and the finished file still equals one written without errors.
    /// </summary>
    [Fact]
    public void ObjectWriterRefusesValuesOutOfLayoutOrder()
    {
        var writer = new NrbfObjectWriter(ProgressSave.Layout, ProgressSave.LibraryName);
        Assert.Throws<InvalidOperationException>(() => writer.Write(1f));   // before Begin

        writer.Begin();
        Assert.Throws<InvalidOperationException>(() => writer.Write(1234));  // DistanciaRecord is a Single
        writer.Write(57.25f);
        Assert.Throws<InvalidOperationException>(() => writer.End());        // Monedas not written
        writer.Write(1234);
        Assert.Throws<InvalidOperationException>(() => writer.WriteArray(new bool[1]));
        Assert.Equal(new ProgressSave(57.25f, 1234).Write(), writer.End().ToArray());
    }

    /// <summary>
    /// A layout is checked when it is built, so these mistakes surface before anything is read or
    /// written. The cases are a String member, a DateTime primitive and a repeated name.
    /// </summary>
    [Fact]
    public void LayoutRefusesMembersTheCodecCannotCarry()
    {
        Assert.Throws<ArgumentException>(() => new NrbfClassLayout("C", new NrbfMember("Name", NrbfBinaryType.String, NrbfPrimitiveType.String)));
        Assert.Throws<ArgumentException>(() => new NrbfClassLayout("C", NrbfMember.Primitive("When", NrbfPrimitiveType.DateTime)));
        Assert.Throws<ArgumentException>(() => new NrbfClassLayout("C", NrbfMember.Primitive("A", NrbfPrimitiveType.Int32), NrbfMember.Primitive("A", NrbfPrimitiveType.Int32)));
    }
}
