using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Unicode;
using RatRun.Runtime.Automation;

namespace RatRun.Runtime.Serialization;

/// <summary>
/// Reads MS-NRBF records from bytes in memory, front to back, without allocating: strings and arrays come
/// back as views over the input. Strict: each read checks that the expected record is next, that every
/// length fits in the bytes left, and that the types are ones the codec carries; anything else throws
/// <see cref="NrbfFormatException"/>. It never loads a type by name.
/// </summary>
public ref struct NrbfReader
{
    private const int LongestNameInMessages = 64;

    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public NrbfReader(ReadOnlySpan<byte> data)
    {
        _data = data;
    }

    public readonly int Position => _position;
    public readonly int Remaining => _data.Length - _position;
    public readonly bool IsAtEnd => _position == _data.Length;

    /// <summary>The type of the next record, without consuming it.</summary>
    public readonly NrbfRecordType PeekRecordType()
    {
        if (IsAtEnd)
            throw new NrbfFormatException(_position, "the stream ends where a record should start");
        byte type = _data[_position];
        if (type > (byte)NrbfRecordType.ArraySingleString && type is not ((byte)NrbfRecordType.MethodCall or (byte)NrbfRecordType.MethodReturn))
            throw new NrbfFormatException(_position, $"unknown record type {type}");
        return (NrbfRecordType)type;
    }

    /// <summary>SerializationHeaderRecord; only version 1.0 exists.</summary>
    public NrbfSerializationHeader ReadSerializationHeader()
    {
        ExpectRecord(NrbfRecordType.SerializedStreamHeader);
        int versionOffset = _position + 8;
        var header = new NrbfSerializationHeader(ReadValue<int>(), ReadValue<int>(), ReadValue<int>(), ReadValue<int>());
        if (header.MajorVersion != 1 || header.MinorVersion != 0)
            throw new NrbfFormatException(versionOffset, $"format version {header.MajorVersion}.{header.MinorVersion}, expected 1.0");
        return header;
    }

    /// <summary>
    /// BinaryLibrary: returns its id and skips the library name, which names an assembly we never load; the name
    /// must still be UTF-8, and the id above zero, as every reader of the format requires.
    /// </summary>
    public int ReadBinaryLibrary()
    {
        ExpectRecord(NrbfRecordType.BinaryLibrary);
        int idOffset = _position;
        int libraryId = ReadValue<int>();
        if (libraryId <= 0)
            throw new NrbfFormatException(idOffset, $"library id {libraryId}; ids are above zero");
        ReadLengthPrefixedString();
        return libraryId;
    }

    /// <summary>
    /// ClassWithMembersAndTypes up to its member values; the reader is left at the first value.
    /// Members other than primitives and primitive arrays are rejected.
    /// </summary>
    public NrbfClassRecord ReadClassWithMembersAndTypes()
    {
        ExpectRecord(NrbfRecordType.ClassWithMembersAndTypes);
        int objectId = ReadValue<int>();
        ReadOnlySpan<byte> name = ReadLengthPrefixedString();
        int countOffset = _position;
        int memberCount = ReadValue<int>();
        if (memberCount < 0 || memberCount > Remaining)
            throw new NrbfFormatException(countOffset, $"member count {memberCount} does not fit in the {Remaining} bytes left");

        int namesStart = _position;
        for (int i = 0; i < memberCount; i++)
            ReadLengthPrefixedString();
        ReadOnlySpan<byte> memberNames = _data[namesStart.._position];
        CheckDistinctMemberNames(memberNames, memberCount, namesStart);

        int binaryTypesStart = _position;
        ReadOnlySpan<byte> binaryTypes = ReadBytes(memberCount);
        for (int i = 0; i < memberCount; i++)
            if ((NrbfBinaryType)binaryTypes[i] is not (NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray))
                throw new NrbfFormatException(binaryTypesStart + i,
                    $"member {Quote(MemberName(memberNames, i))} has binary type {(NrbfBinaryType)binaryTypes[i]}; only primitives and primitive arrays are read");

        int primitiveTypesStart = _position;
        ReadOnlySpan<byte> primitiveTypes = ReadBytes(memberCount);
        for (int i = 0; i < memberCount; i++)
            CheckMemberPrimitiveType(memberNames, i, (NrbfBinaryType)binaryTypes[i], (NrbfPrimitiveType)primitiveTypes[i], primitiveTypesStart + i);

        int libraryId = ReadValue<int>();
        return new NrbfClassRecord(objectId, name, libraryId, memberNames, binaryTypes, primitiveTypes);
    }

    /// <summary>MemberReference: returns the id of the object it points at.</summary>
    public int ReadMemberReference()
    {
        ExpectRecord(NrbfRecordType.MemberReference);
        return ReadValue<int>();
    }

    public void ReadObjectNull() => ExpectRecord(NrbfRecordType.ObjectNull);

    /// <summary>ArraySinglePrimitive of a fixed-size element type; the elements stay in the input.</summary>
    public NrbfPrimitiveArray ReadArraySinglePrimitive()
    {
        ExpectRecord(NrbfRecordType.ArraySinglePrimitive);
        int idOffset = _position;
        int objectId = ReadValue<int>();
        // negative array ids are what other writers use for some objects, and readers take them; 0 is no id
        if (objectId == 0)
            throw new NrbfFormatException(idOffset, "array with object id 0; ids are never 0");
        int lengthOffset = _position;
        int length = ReadValue<int>();
        int typeOffset = _position;
        var elementType = (NrbfPrimitiveType)ReadValue<byte>();
        int size = NrbfPrimitives.SizeOf(elementType);
        if (size == 0)
            throw new NrbfFormatException(typeOffset, $"array of primitive type {elementType}, which is not read");
        if (length < 0 || (long)length * size > Remaining)
            throw new NrbfFormatException(lengthOffset, $"array length {length} does not fit in the {Remaining} bytes left");

        ReadOnlySpan<byte> data = ReadBytes(length * size);
        return new NrbfPrimitiveArray(objectId, elementType, length, data);
    }

    public void ReadMessageEnd() => ExpectRecord(NrbfRecordType.MessageEnd);

    /// <summary>A primitive value, little-endian, with no record header. A Boolean is true for any byte but 0, as other readers take it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T ReadValue<T>() where T : unmanaged
    {
        ReadOnlySpan<byte> bytes = ReadBytes(NrbfPrimitives.SizeOf<T>());
        return NrbfPrimitives.Read<T>(bytes);
    }

    /// <summary>
    /// Skips one primitive value of the given type. The fixed-size types the codec carries are a length; the
    /// others a class may hold (Char, Decimal, TimeSpan, DateTime) are stepped over with the checks every other
    /// reader of the format makes on them, so a file is not taken here that they refuse.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SkipValue(NrbfPrimitiveType type)
    {
        int size = NrbfPrimitives.SizeOf(type);
        if (size != 0)
            ReadBytes(size);
        else
            SkipValueNotCarried(type);
    }

    /// <summary>A string stored as its UTF-8 byte count (7-bit variable-length integer) and the bytes.</summary>
    public ReadOnlySpan<byte> ReadLengthPrefixedString()
    {
        int offset = _position;
        ReadOnlySpan<byte> utf8 = ReadStringBytes();
        if (!Utf8.IsValid(utf8))
            throw new NrbfFormatException(offset, "string is not valid UTF-8");
        return utf8;
    }

    /// <summary>
    /// A ClassWithMembersAndTypes record whose metadata is byte for byte the layout's, as our own writer
    /// produces it: taken without checking each name and type again. False, and nothing read, otherwise.
    /// </summary>
    internal bool TryReadClassWithLayoutMetadata(NrbfClassLayout layout, out NrbfClassRecord record)
    {
        ReadOnlySpan<byte> metadata = layout.Metadata;
        int metadataOffset = _position + 5;
        int end = metadataOffset + metadata.Length + 4;
        if (end > _data.Length
            || _data[_position] != (byte)NrbfRecordType.ClassWithMembersAndTypes
            || !_data.Slice(metadataOffset, metadata.Length).SequenceEqual(metadata))
        {
            record = default;
            return false;
        }

        metadata = _data.Slice(metadataOffset, metadata.Length);
        record = new NrbfClassRecord(
            objectId: NrbfPrimitives.Read<int>(_data[(_position + 1)..]),
            utf8Name: metadata[layout.ClassNameRange],
            libraryId: NrbfPrimitives.Read<int>(_data[(end - 4)..]),
            utf8MemberNames: metadata[layout.MemberNamesRange],
            binaryTypes: metadata[layout.BinaryTypesRange],
            primitiveTypes: metadata[layout.PrimitiveTypesRange]);
        _position = end;
        return true;
    }

    /// <summary>
    /// A name from the stream made fit for an error message, as the game quotes what it is given: cut short if long,
    /// and with its control characters shown as '?', so a crafted file writes no escapes or extra lines into the log.
    /// </summary>
    internal static string Quote(ReadOnlySpan<byte> utf8) =>
        utf8.Length <= LongestNameInMessages
            ? InputQuote.Of(Encoding.UTF8.GetString(utf8))
            : InputQuote.Of(Encoding.UTF8.GetString(utf8[..LongestNameInMessages]) + "…");

    private void ExpectRecord(NrbfRecordType expected)
    {
        NrbfRecordType found = PeekRecordType();
        if (found != expected)
            throw new NrbfFormatException(_position, $"{found} record where {expected} was expected");
        _position++;
    }

    private int Read7BitLength()
    {
        if (_position < _data.Length && _data[_position] < 0x80)
            return _data[_position++]; // the one-byte case: every name in a save file

        int offset = _position;
        uint length = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte part = ReadValue<byte>();
            if (shift == 28 && part > 0x07)
                break; // more than 31 bits
            length |= (uint)(part & 0x7F) << shift;
            if (part < 0x80)
                return (int)length;
        }
        throw new NrbfFormatException(offset, "string length prefix is not a valid 7-bit encoded length");
    }

    private ReadOnlySpan<byte> ReadStringBytes()
    {
        int offset = _position;
        int length = Read7BitLength();
        if (length > Remaining)
            throw new NrbfFormatException(offset, $"string length {length} does not fit in the {Remaining} bytes left");
        return ReadBytes(length);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> ReadBytes(int count)
    {
        if (count > Remaining)
            ThrowTruncated(count);
        ReadOnlySpan<byte> bytes = _data.Slice(_position, count);
        _position += count;
        return bytes;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SkipValueNotCarried(NrbfPrimitiveType type)
    {
        int offset = _position;
        switch (type)
        {
            case NrbfPrimitiveType.Char:
                SkipChar();
                break;
            case NrbfPrimitiveType.TimeSpan:
                ReadBytes(8);
                break;
            case NrbfPrimitiveType.DateTime:
                // ticks in the low 62 bits, the kind in the top two; ticks past the last day of year 9999 are no date
                if ((ReadValue<ulong>() & 0x3FFF_FFFF_FFFF_FFFFUL) > (ulong)DateTime.MaxValue.Ticks)
                    throw new NrbfFormatException(offset, "date outside the years 1 to 9999");
                break;
            case NrbfPrimitiveType.Decimal:
                // stored as its text, which must read as a number
                if (!decimal.TryParse(ReadLengthPrefixedString(), NumberStyles.Number, CultureInfo.InvariantCulture, out _))
                    throw new NrbfFormatException(offset, "decimal value is not a number");
                break;
            default:
                throw new NrbfFormatException(offset, $"value of primitive type {type}, which is not read");
        }
    }

    /// <summary>
    /// One character as UTF-8, its length told by the lead byte. It must be one UTF-16 unit, as a character
    /// value is: a four-byte sequence needs two, and no other reader of the format takes it either.
    /// </summary>
    private void SkipChar()
    {
        int offset = _position;
        byte lead = ReadValue<byte>();
        int length = lead < 0x80 ? 1 : lead < 0xC0 ? 0 : lead < 0xE0 ? 2 : lead < 0xF0 ? 3 : lead < 0xF8 ? 4 : 0;
        if (length == 4)
            throw new NrbfFormatException(offset, "character outside the basic plane, which a single character cannot hold");
        if (length == 0)
            throw new NrbfFormatException(offset, $"character starts with byte 0x{lead:X2}, which starts no UTF-8 character");
        if (length > Remaining + 1)
            ThrowTruncated(length - 1);
        if (!Utf8.IsValid(_data.Slice(offset, length)))
            throw new NrbfFormatException(offset, "character is not valid UTF-8");
        _position = offset + length;
    }

    [DoesNotReturn]
    private readonly void ThrowTruncated(int count) =>
        throw new NrbfFormatException(_data.Length, $"the stream ends {count - Remaining} bytes short");

    /// <summary>
    /// A primitive member must be one the codec reads, or one of the other primitives a class may hold, which can
    /// only be skipped: a layout declares none of them, so such a member is never one the game reads. An array member's declared element type is only a hint
    /// that other readers do not hold the array to: the array record's own type is what counts, checked where
    /// the member is read. It must still name a primitive.
    /// </summary>
    private static void CheckMemberPrimitiveType(ReadOnlySpan<byte> memberNames, int index, NrbfBinaryType binaryType, NrbfPrimitiveType type, int offset)
    {
        bool readable = binaryType == NrbfBinaryType.Primitive
            ? NrbfPrimitives.IsSupported(type) || type is NrbfPrimitiveType.Char or NrbfPrimitiveType.Decimal or NrbfPrimitiveType.TimeSpan or NrbfPrimitiveType.DateTime
            : type is >= NrbfPrimitiveType.Boolean and <= NrbfPrimitiveType.UInt64 && type != (NrbfPrimitiveType)4;
        if (!readable)
            throw new NrbfFormatException(offset, $"member {Quote(MemberName(memberNames, index))} has primitive type {type}, which is not read");
    }

    /// <summary>
    /// A name declared twice would be read as its first value by one reader and its last by another: the file
    /// means two things, so it is refused. Compared pairwise: classes have a handful of members, and nothing is
    /// allocated.
    /// </summary>
    private static void CheckDistinctMemberNames(ReadOnlySpan<byte> memberNames, int memberCount, int namesOffset)
    {
        var outer = new NrbfReader(memberNames);
        for (int i = 0; i < memberCount; i++)
        {
            ReadOnlySpan<byte> name = outer.ReadStringBytes();
            var inner = outer;
            for (int j = i + 1; j < memberCount; j++)
                if (inner.ReadStringBytes().SequenceEqual(name))
                    throw new NrbfFormatException(namesOffset, $"member {Quote(name)} is declared twice");
        }
    }

    private static ReadOnlySpan<byte> MemberName(ReadOnlySpan<byte> memberNames, int index)
    {
        var names = new NrbfReader(memberNames);
        for (int i = 0; i < index; i++)
            names.ReadLengthPrefixedString();
        return names.ReadLengthPrefixedString();
    }
}
