/*
 * Save files and a made-up class are written with NrbfObjectWriter, then decoded with
 * System.Formats.Nrbf, so an error shared by our writer and our reader cannot hide. The two save
 * tests check class name, member names and values of the decoded record, the progress test its
 * library name too. The last test builds its own layout and also reads the bytes with NrbfObject,
 * comparing both readers. Decode and Array wrap the decoder's calls for the tests.
 */
using System.Formats.Nrbf;
using RatRun.Runtime.Serialization;

namespace RatRun.Tests.Serialization;

/// <summary>What our writer produces, the framework's NRBF decoder reads back to the same class and values.</summary>
public class NrbfDecoderCrossCheckTests
{
    [Fact]
    public void TheDecoderReadsOurProgressFile()
    {
        ClassRecord root = Decode(new ProgressSave(57.25f, 1234).Write());

        Assert.Equal("CargarYGuardar+DatosAGuardar", root.TypeName.FullName);
        // The library name must survive parsing as an assembly name and come back as the same
        // text; a record without one gives null here and fails.
        Assert.Equal(ProgressSave.LibraryName, root.TypeName.AssemblyName?.FullName);
        Assert.Equal(["DistanciaRecord", "Monedas"], root.MemberNames);
        Assert.Equal(new ProgressSave(57.25f, 1234), ProgressSave.FromDecoder(root));
    }

    /// <summary>
    /// The skin array is the one member that can be null, so the file is written once with eleven
    /// flags and once with none.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDecoderReadsOurShopFile(bool withSkinArray)
    {
        // Flags are set at both ends and at index 3 (0, 3, 9 of the weapons; 0, 3, 10 of the
        // skins), so values shifted by one member or element do not compare equal.
        var shop = ShopSave.Defaults() with
        {
            UltimaArmaSeleccionada = 4,
            ArmaComprada = [true, false, false, true, false, false, false, false, false, true],
            SkinComprado = withSkinArray ? [true, false, false, true, false, false, false, false, false, false, true] : null,
            UltimaSkinEquipado = 3,
            Actualizacion1 = false,
        };

        ClassRecord root = Decode(shop.Write());

        Assert.Equal("TiendaCargarYGuardar+DatosAGuardar", root.TypeName.FullName);
        // Compared as a sequence, so a missing, extra or swapped name fails as well as a misspelt
        // one.
        Assert.Equal(ShopSave.Layout.Members.ToArray().Select(member => member.Name), root.MemberNames);
        Assert.Equal(shop, ShopSave.FromDecoder(root));
    }

    [Fact]
    public void EveryPrimitiveTheCodecCarriesDecodesToTheSameValuesInBothReaders()
    {
        // The order matters: the layout takes its members from this list, and the Write and
        // WriteArray calls below follow it, first the eleven single values, then the eleven
        // arrays.
        NrbfPrimitiveType[] types =
        [
            NrbfPrimitiveType.Boolean, NrbfPrimitiveType.Byte, NrbfPrimitiveType.SByte, NrbfPrimitiveType.Int16,
            NrbfPrimitiveType.UInt16, NrbfPrimitiveType.Int32, NrbfPrimitiveType.UInt32, NrbfPrimitiveType.Int64,
            NrbfPrimitiveType.UInt64, NrbfPrimitiveType.Single, NrbfPrimitiveType.Double,
        ];
        // Names come from the enum: Int32 gives the member "Int32" and the array "Int32s", which
        // the lookups below spell out. With "Ninguno" last, that makes 23 members.
        var layout = new NrbfClassLayout("Pruebas.Muestra",
        [
            .. types.Select(type => NrbfMember.Primitive($"{type}", type)),
            .. types.Select(type => NrbfMember.PrimitiveArray($"{type}s", type)),
            NrbfMember.PrimitiveArray("Ninguno", NrbfPrimitiveType.Int32),
        ]);
        var writer = new NrbfObjectWriter(layout, "Pruebas");
        writer.Begin();
        writer.Write(true);
        // The cast picks the byte overload, as a bare 200 is an int. The value does not fit the
        // signed type: read as an sbyte it would be -56, just as 60000 below would be -5536 as a
        // short.
        writer.Write((byte)200);
        writer.Write((sbyte)-100);
        writer.Write((short)-30000);
        writer.Write((ushort)60000);
        writer.Write(int.MinValue);
        writer.Write(uint.MaxValue);
        writer.Write(long.MinValue);
        writer.Write(ulong.MaxValue);
        writer.Write(float.Epsilon);
        writer.Write(double.MaxValue);
        writer.WriteArray<bool>([true, false]);
        writer.WriteArray<byte>([0, 255]);
        writer.WriteArray<sbyte>([sbyte.MinValue, sbyte.MaxValue]);
        writer.WriteArray<short>([short.MinValue, 1]);
        writer.WriteArray<ushort>([ushort.MaxValue, 2]);
        writer.WriteArray<int>([-1, int.MaxValue, 3]);
        // An empty array is not a null one: both readers must give back a zero-length array here,
        // and null for "Ninguno".
        writer.WriteArray<uint>([]);
        writer.WriteArray<long>([long.MaxValue]);
        writer.WriteArray<ulong>([ulong.MinValue, 5]);
        writer.WriteArray<float>([-0.5f, float.PositiveInfinity]);
        writer.WriteArray<double>([Math.PI, -1e300]);
        writer.WriteArray<int>(null);
        byte[] file = writer.End().ToArray();

        ClassRecord decoded = Decode(file);
        var ours = NrbfObject.Read(file, layout);

        // Each reader is held against the written values, not only against the other, so both
        // being wrong alike still fails.
        Assert.Equal((true, (byte)200, (sbyte)-100, (short)-30000, (ushort)60000, int.MinValue, uint.MaxValue, long.MinValue, ulong.MaxValue, float.Epsilon, double.MaxValue),
            (decoded.GetBoolean("Boolean"), decoded.GetByte("Byte"), decoded.GetSByte("SByte"), decoded.GetInt16("Int16"), decoded.GetUInt16("UInt16"),
             decoded.GetInt32("Int32"), decoded.GetUInt32("UInt32"), decoded.GetInt64("Int64"), decoded.GetUInt64("UInt64"), decoded.GetSingle("Single"), decoded.GetDouble("Double")));
        Assert.Equal((true, (byte)200, (sbyte)-100, (short)-30000, (ushort)60000, int.MinValue, uint.MaxValue, long.MinValue, ulong.MaxValue, float.Epsilon, double.MaxValue),
            (ours.Get<bool>("Boolean"), ours.Get<byte>("Byte"), ours.Get<sbyte>("SByte"), ours.Get<short>("Int16"), ours.Get<ushort>("UInt16"),
             ours.Get<int>("Int32"), ours.Get<uint>("UInt32"), ours.Get<long>("Int64"), ours.Get<ulong>("UInt64"), ours.Get<float>("Single"), ours.Get<double>("Double")));

        Assert.Equal(Array<bool>(decoded, "Booleans"), ours.GetArray<bool>("Booleans"));
        Assert.Equal(Array<byte>(decoded, "Bytes"), ours.GetArray<byte>("Bytes"));
        Assert.Equal(Array<sbyte>(decoded, "SBytes"), ours.GetArray<sbyte>("SBytes"));
        Assert.Equal(Array<short>(decoded, "Int16s"), ours.GetArray<short>("Int16s"));
        Assert.Equal(Array<ushort>(decoded, "UInt16s"), ours.GetArray<ushort>("UInt16s"));
        // Most arrays are only compared between the readers; this one and the doubles are also
        // checked against what was written.
        Assert.Equal([-1, int.MaxValue, 3], Array<int>(decoded, "Int32s"));
        Assert.Equal(Array<int>(decoded, "Int32s"), ours.GetArray<int>("Int32s"));
        Assert.Equal(Array<uint>(decoded, "UInt32s"), ours.GetArray<uint>("UInt32s"));
        Assert.Equal(Array<long>(decoded, "Int64s"), ours.GetArray<long>("Int64s"));
        Assert.Equal(Array<ulong>(decoded, "UInt64s"), ours.GetArray<ulong>("UInt64s"));
        Assert.Equal(Array<float>(decoded, "Singles"), ours.GetArray<float>("Singles"));
        Assert.Equal([Math.PI, -1e300], Array<double>(decoded, "Doubles"));
        Assert.Equal(Array<double>(decoded, "Doubles"), ours.GetArray<double>("Doubles"));
        Assert.Null(decoded.GetArrayRecord("Ninguno"));
        Assert.Null(ours.GetArray<int>("Ninguno"));
    }

    private static ClassRecord Decode(byte[] file) => NrbfDecoder.DecodeClassRecord(new MemoryStream(file));

    /// <summary>
    /// The cast fails if the decoder found another element type, so that is checked too. A null
    /// member throws here, which is why "Ninguno" is looked up directly.
    /// </summary>
    private static T[] Array<T>(ClassRecord record, string member) where T : unmanaged =>
        ((SZArrayRecord<T>)record.GetArrayRecord(member)!).GetArray();
}
