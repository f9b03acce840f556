namespace RatRun.Runtime.Serialization;

/// <summary>
/// A ClassWithMembersAndTypes record as read, a view over the stream's bytes. Every member is a primitive
/// or a primitive array (the reader rejects other member types), so each has one primitive type byte.
/// </summary>
public readonly ref struct NrbfClassRecord
{
    private readonly ReadOnlySpan<byte> _binaryTypes;
    private readonly ReadOnlySpan<byte> _primitiveTypes;

    internal NrbfClassRecord(int objectId, ReadOnlySpan<byte> utf8Name, int libraryId,
        ReadOnlySpan<byte> utf8MemberNames, ReadOnlySpan<byte> binaryTypes, ReadOnlySpan<byte> primitiveTypes)
    {
        ObjectId = objectId;
        Utf8Name = utf8Name;
        LibraryId = libraryId;
        Utf8MemberNames = utf8MemberNames;
        _binaryTypes = binaryTypes;
        _primitiveTypes = primitiveTypes;
    }

    public int ObjectId { get; }

    /// <summary>Full class name, UTF-8.</summary>
    public ReadOnlySpan<byte> Utf8Name { get; }

    /// <summary>Id of the BinaryLibrary record the class belongs to.</summary>
    public int LibraryId { get; }

    /// <summary>The member names as stored: length-prefixed UTF-8 strings one after another, in member order.</summary>
    public ReadOnlySpan<byte> Utf8MemberNames { get; }

    public int MemberCount => _binaryTypes.Length;

    public NrbfBinaryType GetBinaryType(int index) => (NrbfBinaryType)_binaryTypes[index];

    /// <summary>The type of a primitive member, or the element type of an array member.</summary>
    public NrbfPrimitiveType GetPrimitiveType(int index) => (NrbfPrimitiveType)_primitiveTypes[index];

    /// <summary>Index of the first member with this UTF-8 name, or -1.</summary>
    public int IndexOf(ReadOnlySpan<byte> utf8MemberName)
    {
        var names = new NrbfReader(Utf8MemberNames);
        for (int i = 0; i < MemberCount; i++)
            if (names.ReadLengthPrefixedString().SequenceEqual(utf8MemberName))
                return i;
        return -1;
    }
}
