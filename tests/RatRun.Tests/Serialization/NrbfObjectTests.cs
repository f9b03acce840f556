/*
 * Tests reading save records back: round trips, members that are missing or unknown, wrong lookups
 * by the caller, and damaged streams. The damage tests start from a valid file, change bytes at
 * offsets worked out by hand, and expect an NrbfFormatException that names the problem. Faults
 * pairs each fault with its message and Damaged builds the file for it, so the two must be kept in
 * step. The offsets depend on the exact class, member and library names, and on a skin array of
 * three elements.
 */
using RatRun.Runtime.Serialization;
using static RatRun.Tests.Serialization.HandAssembled;

namespace RatRun.Tests.Serialization;

public class NrbfObjectTests
{
    /// <summary>
    /// ProgressSave is a record struct, whose equality compares floats with Equals. NaN equals NaN
    /// there, so the last row can pass; with == it would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(57.25f, 1234)]
    [InlineData(-0f, -1)]
    [InlineData(float.MaxValue, int.MinValue)]
    [InlineData(float.NaN, int.MaxValue)]
    public void ProgressRoundTrips(float record, int coins)
    {
        var progress = new ProgressSave(record, coins);

        Assert.Equal(progress, ProgressSave.Read(progress.Write()));
    }

    /// <summary>
    /// Covers three states of the array: filled, null, and present but with no elements. The filled
    /// one has three flags, so the reader must take the length from the file.
    /// </summary>
    [Fact]
    public void ShopRoundTripsWithAndWithoutTheSkinArray()
    {
        var owned = ShopSave.Defaults() with { UltimaArmaSeleccionada = 10, SkinComprado = [true, true, false], AnunciosEliminadosComprado = true };
        var noSkins = ShopSave.Defaults() with { SkinComprado = null };
        var noFlags = ShopSave.Defaults() with { SkinComprado = [] };

        Assert.Equal(owned, ShopSave.Read(owned.Write()));
        Assert.Equal(noSkins, ShopSave.Read(noSkins.Write()));
        Assert.Equal(noFlags, ShopSave.Read(noFlags.Write()));
    }

    /// <summary>
    /// Members[0] is DistanciaRecord. The class name stays the right one, so the class check passes
    /// and the missing Monedas is what gets reported. ProgressSave.Read uses Get, which has no
    /// default to fall back on.
    /// </summary>
    [Fact]
    public void ProgressRequiresBothMembers()
    {
        var recordOnly = new NrbfClassLayout(ProgressSave.Layout.ClassName, ProgressSave.Layout.Members[0]);
        var writer = new NrbfObjectWriter(recordOnly, ProgressSave.LibraryName);
        writer.Begin();
        writer.Write(57.25f);
        byte[] file = writer.End().ToArray();

        var error = Assert.Throws<NrbfFormatException>(() => ProgressSave.Read(file));
        Assert.Contains("no member 'Monedas'", error.Problem);
    }

    [Fact]
    public void ShopMembersMissingFromAFileReadAsFalseZeroAndNoArray()
    {
        var oneMember = new NrbfClassLayout(ShopSave.Layout.ClassName, NrbfMember.Primitive("Arma2Comprada", NrbfPrimitiveType.Boolean));
        var writer = new NrbfObjectWriter(oneMember, ProgressSave.LibraryName);
        writer.Begin();
        writer.Write(true);

        // Arma numbers start at 1, so Arma2Comprada lands at index 1 of the weapons.
        Assert.Equal(new ShopSave(0, [false, true, false, false, false, false, false, false, false, false], null, 0, false, false, false),
            ShopSave.Read(writer.End()));
    }

    /// <summary>
    /// The unknown members sit before and between the known ones, which are also in reverse order.
    /// Medallas leaves a reference among the values and an array record after them, and Tiempo
    /// takes eight bytes. If either were skipped with the wrong width, DistanciaRecord, which comes
    /// last, would be read from the wrong bytes.
    /// </summary>
    [Fact]
    public void AMemberTheLayoutDoesNotDeclareIsSkipped()
    {
        var newerLayout = new NrbfClassLayout(ProgressSave.Layout.ClassName,
            NrbfMember.PrimitiveArray("Medallas", NrbfPrimitiveType.Int32),
            NrbfMember.Primitive("Monedas", NrbfPrimitiveType.Int32),
            NrbfMember.Primitive("Tiempo", NrbfPrimitiveType.Double),
            NrbfMember.Primitive("DistanciaRecord", NrbfPrimitiveType.Single));
        var writer = new NrbfObjectWriter(newerLayout, ProgressSave.LibraryName);
        writer.Begin();
        writer.WriteArray<int>([1, 2, 3]);
        writer.Write(1234);
        writer.Write(99.5);
        writer.Write(57.25f);

        Assert.Equal(new ProgressSave(57.25f, 1234), ProgressSave.Read(writer.End()));
    }

    /// <summary>
    /// The file is valid and the call is wrong: Vidas is not in the layout, DistanciaRecord is a
    /// Single, and Monedas is not an array. Assert.Throws wants the exact type, so a format
    /// exception would fail here. A type mismatch by name gives InvalidOperationException, while
    /// the same mistake by index gives ArgumentException.
    /// </summary>
    [Fact]
    public void LookingUpAMemberAgainstTheLayoutIsAProgrammingErrorNotAFormatError()
    {
        byte[] file = new ProgressSave(1f, 2).Write();

        Assert.Throws<ArgumentException>(() => NrbfObject.Read(file, ProgressSave.Layout).Get<int>("Vidas"));
        Assert.Throws<InvalidOperationException>(() => NrbfObject.Read(file, ProgressSave.Layout).Get<int>("DistanciaRecord"));
        Assert.Throws<InvalidOperationException>(() => NrbfObject.Read(file, ProgressSave.Layout).GetArray<int>("Monedas"));
    }

    /// <summary>
    /// The first text selects an arm in Damaged, and the second must occur in the Problem of the
    /// exception. A row without an arm fails with ArgumentOutOfRangeException, and an arm without a
    /// row is not run.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "other class name", "class 'CargarYGuardar+OtrosDatos' where 'CargarYGuardar+DatosAGuardar' was expected" },
        { "unknown record type", "unknown record type 19" },
        { "member of another primitive type", "member 'Monedas' is Single where Int32 was expected" },
        { "member that is an array", "member 'Monedas' is Int32[] where Int32 was expected" },
        { "member of a type the codec does not read", "member 'Monedas' has binary type String" },
        { "member of an unread primitive type", "member 'Monedas' has primitive type 4" },
        { "game member of a primitive type the game never stores", "member 'Monedas' is Decimal where Int32 was expected" },
        { "empty file", "the stream ends where a record should start" },
        { "truncated before message end", "the stream ends where a record should start" },
        { "truncated inside a value", "the stream ends 2 bytes short" },
        { "huge class name length", "string length 2147483647 does not fit" },
        { "huge library name length", "string length 268435455 does not fit" },
        { "huge member count", "member count 2147483647 does not fit" },
        { "negative member count", "member count -1 does not fit" },
        { "length prefix over 31 bits", "not a valid 7-bit encoded length" },
        { "member name not UTF-8", "string is not valid UTF-8" },
        { "huge array length", "array length 2147483647 does not fit" },
        { "array of another element type", "refers to an array of Byte where Boolean was expected" },
        { "reference to a missing object", "refers to object 4, which the stream does not hold" },
        { "two objects with one id", "object id 3 is used 2 times" },
        { "reference to the class object", "refers to object 1, the class object itself" },
        { "member name twice", "member 'Monedas' is declared twice" },
        { "library name not UTF-8", "string is not valid UTF-8" },
        { "class object id 0", "the class object has id 0" },
        { "class object id -1", "the class object has id -1" },
        { "library id 0", "library id 0; ids are above zero" },
        { "library id -2", "library id -2; ids are above zero" },
        { "array id 0", "array with object id 0" },
        { "an unreferenced array with the class object's id", "object id 1 is used twice" },
        { "two arrays with one id, one unreferenced", "object id 3 is used 2 times" },
        { "root id not the class object", "the first object has id 1, but the root is 7" },
        { "undeclared library", "library id 9 has no BinaryLibrary record" },
        { "format version 2.0", "format version 2.0, expected 1.0" },
        { "class record as the member value", "ClassWithMembersAndTypes record where MemberReference was expected" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void DamagedOrForeignStreamsAreRejectedWithAClearFormatError(string fault, string problem)
    {
        (byte[] file, bool isShopFile) = Damaged(fault);

        // The two Read methods return unrelated types, so the cast to object gives the conditional
        // expression a common one.
        var error = Assert.Throws<NrbfFormatException>(() => isShopFile ? (object)ShopSave.Read(file) : ProgressSave.Read(file));
        Assert.Contains(problem, error.Problem);
        // The offset may equal the file's length, which is where a stream that ends too early is
        // noticed. For the empty file only 0 passes.
        Assert.InRange(error.Offset, 0, file.Length);
    }

    /// <summary>A valid progress or shop file with one fault worked in by hand.</summary>
    private static (byte[] File, bool IsShopFile) Damaged(string fault)
    {
        // The progress file is a 17-byte header, the library record, the class record with its
        // values, and one closing byte.
        byte[] progress = new ProgressSave(57.25f, 1234).Write();
        // Points at the length prefix of the name: the header takes bytes 0 to 16, the record type
        // 17 and the library id 18 to 21.
        const int libraryName = 22;                                      // after the header and the library id
        // The 1 is the length prefix, a single byte as long as the name stays under 128 bytes.
        // With 66 characters the class record starts at 22 + 1 + 66 = 89.
        int classRecord = libraryName + 1 + ProgressSave.LibraryName.Length;
        // Record type 1, object id 4, name prefix 1 and the 28 bytes of the class name come to 34.
        int memberCount = classRecord + 34;
        // The count ends at 38, DistanciaRecord takes 16 bytes with its prefix and Monedas 8, so
        // the binary types start at 62. The one for Monedas is the second.
        int monedasBinaryType = classRecord + 63;
        // The primitive types follow at 64 and 65, and the library id at 66.
        int monedasPrimitiveType = classRecord + 65;
        int classLibraryId = classRecord + 66;

        // Three elements make the array record 13 bytes: type 1, id 4, length 4, element type 1
        // and the flags 3. Another number of skins would shift the offsets below.
        byte[] shop = (ShopSave.Defaults() with { SkinComprado = [true, false, true] }).Write();
        int skinArray = shop.Length - 1 - 13;                            // the array record and message end close the file
        // The 7 is a four-byte Int32 and three one-byte flags; the 5 is the reference itself, a
        // record type and a four-byte id.
        int skinReference = skinArray - 7 - 5;                           // UltimaSkinEquipado and three flags follow it
        int firstWeapon = skinReference - 10;

        // Set is used where the length stays the same, and splicing where it changes. Where an id
        // occurs in two places both are changed, so that the id itself is the fault: with only the
        // class object's id set to 0, the root id would no longer match and another error would
        // come first. For lengths, FF FF FF FF 07 carries 4 × 7 + 3 = 31 one bits, or 2147483647,
        // and 08 as the fifth byte needs a 32nd bit.
        return fault switch
        {
            "other class name" => (OtherClass(), false),
            "unknown record type" => (Set(progress, progress.Length - 1, 19), false),
            "member of another primitive type" => (Set(progress, monedasPrimitiveType, (byte)NrbfPrimitiveType.Single), false),
            "member that is an array" => (Set(progress, monedasBinaryType, (byte)NrbfBinaryType.PrimitiveArray), false),
            "member of a type the codec does not read" => (Set(progress, monedasBinaryType, (byte)NrbfBinaryType.String), false),
            "member of an unread primitive type" => (Set(progress, monedasPrimitiveType, 4), false),
            "game member of a primitive type the game never stores" => (Set(progress, monedasPrimitiveType, (byte)NrbfPrimitiveType.Decimal), false),
            "empty file" => ([], false),
            "truncated before message end" => (progress[..^1], false),
            "truncated inside a value" => (progress[..^3], false),
            "huge class name length" => ([.. progress[..(classRecord + 5)], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. progress[(classRecord + 6)..]], false),
            "huge library name length" => ([.. progress[..libraryName], 0xFF, 0xFF, 0xFF, 0x7F, .. progress[(libraryName + 1)..]], false),
            "huge member count" => (Set(progress, memberCount, Int32(int.MaxValue)), false),
            "negative member count" => (Set(progress, memberCount, Int32(-1)), false),
            "length prefix over 31 bits" => ([.. progress[..libraryName], 0xFF, 0xFF, 0xFF, 0xFF, 0x08, .. progress[(libraryName + 1)..]], false),
            "member name not UTF-8" => (Set(progress, classRecord + 55, 0xFF), false),
            "root id not the class object" => (Set(progress, 1, Int32(7)), false),
            "undeclared library" => (Set(progress, classLibraryId, Int32(9)), false),
            "format version 2.0" => (Set(progress, 9, Int32(2)), false),
            "huge array length" => (Set(shop, skinArray + 5, Int32(int.MaxValue)), true),
            "array of another element type" => (Set(shop, skinArray + 9, (byte)NrbfPrimitiveType.Byte), true),
            "reference to a missing object" => (Set(shop, skinReference + 1, Int32(4)), true),
            "two objects with one id" => ([.. shop[..^1], .. shop[skinArray..^1], 11], true),
            "reference to the class object" => (Set(Set(shop, skinReference + 1, Int32(1)), skinArray + 1, Int32(1)), true),
            "member name twice" => ([.. progress[..(classRecord + 38)], 7, .. "Monedas"u8, .. progress[(classRecord + 54)..]], false),
            "library name not UTF-8" => (Set(progress, libraryName + 3, 0xFF), false),
            "class object id 0" => (Set(Set(progress, 1, Int32(0)), classRecord + 1, Int32(0)), false),
            "class object id -1" => (Set(Set(progress, 1, Int32(-1)), classRecord + 1, Int32(-1)), false),
            "library id 0" => (Set(Set(progress, libraryName - 4, Int32(0)), classLibraryId, Int32(0)), false),
            "library id -2" => (Set(Set(progress, libraryName - 4, Int32(-2)), classLibraryId, Int32(-2)), false),
            "array id 0" => (Set(Set(shop, skinReference + 1, Int32(0)), skinArray + 1, Int32(0)), true),
            "an unreferenced array with the class object's id" => ([.. shop[..^1], 15, .. Int32(1), .. Int32(1), 1, 1, 11], true),
            "two arrays with one id, one unreferenced" => ([.. shop[..^1], 15, .. Int32(3), .. Int32(1), 1, 1, 11], true),
            "class record as the member value" => (Set(shop, skinReference, (byte)NrbfRecordType.ClassWithMembersAndTypes), true),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
    }

    /// <summary>
    /// Members, library and values are those of a valid progress file, so only the class name can
    /// be refused. The name has 25 bytes instead of 28, which moves everything after it, so the
    /// file is written anew instead of patched.
    /// </summary>
    private static byte[] OtherClass()
    {
        var other = new NrbfClassLayout("CargarYGuardar+OtrosDatos", [.. ProgressSave.Layout.Members]);
        var writer = new NrbfObjectWriter(other, ProgressSave.LibraryName);
        writer.Begin();
        writer.Write(57.25f);
        writer.Write(1234);
        return writer.End().ToArray();
    }

    /// <summary>
    /// Works on a copy, so calls can be nested and the input stays as it was. Bytes are overwritten
    /// in place, which keeps later offsets valid; CopyTo throws if they would run past the end.
    /// </summary>
    private static byte[] Set(byte[] file, int offset, params byte[] bytes)
    {
        byte[] copy = file.ToArray();
        bytes.CopyTo(copy, offset);
        return copy;
    }

    /// <summary>
    /// What the framework's binary formatter and its NRBF decoder both read, ours reads too, to the same values:
    /// bytes after the message's end are not part of it, a Boolean byte other than 0 is true, an array may carry a
    /// negative id.
    /// </summary>
    [Fact]
    public void WhatEveryOtherReaderAcceptsIsReadToo()
    {
        byte[] progress = new ProgressSave(57.25f, 1234).Write();
        // The added bytes come after the closing 11, so they must be neither read as records nor
        // refused.
        Assert.Equal(new ProgressSave(57.25f, 1234), ProgressSave.Read([.. progress, 0, 7, 7]));

        var shop = ShopSave.Defaults() with { SkinComprado = [true, false, true] };
        byte[] file = shop.Write();
        // The same arithmetic as in Damaged, again for an array of three elements.
        int skinArray = file.Length - 1 - 13;
        int skinReference = skinArray - 7 - 5;
        int firstWeapon = skinReference - 10;
        // Both flags are true in the shop: the first weapon, and the third element at 10 + 2 = 12.
        // The new values 2 and 0x80 have their lowest bit clear, so a reader that tests just that
        // bit would return false.
        Assert.Equal(shop, ShopSave.Read(Set(Set(file, firstWeapon, 2), skinArray + 12, 0x80)));
        // Reference and array get the same id; with one of them changed, the reference would point
        // to an object the stream does not hold.
        Assert.Equal(shop, ShopSave.Read(Set(Set(file, skinReference + 1, Int32(-5)), skinArray + 1, Int32(-5))));
    }
}
