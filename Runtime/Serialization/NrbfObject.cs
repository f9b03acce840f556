namespace RatRun.Runtime.Serialization;

/// <summary>
/// A stream holding one class object with primitive members and primitive arrays, read and checked
/// against a layout; members are then looked up by name. A view over the input bytes: reading and
/// looking up primitives allocate nothing, an array member allocates only the array it returns.
/// </summary>
/// <remarks>
/// Accepted: the header, BinaryLibrary records, the root object as a ClassWithMembersAndTypes record of
/// the layout's class, each array member as a MemberReference or ObjectNull, the referenced
/// ArraySinglePrimitive records after the object, and MessageEnd (anything after it is not read). Ids are
/// whatever the stream carries, but each object's its own and never 0 (the class object's and libraries' above 0);
/// references are resolved by id; a member name declared twice is refused. Members are matched by name: one the layout does
/// not declare is skipped (it may also be a Char, Decimal, TimeSpan or DateTime, checked as other readers check them), one the stream lacks is reported by the lookup, a declared one with another
/// type fails the read.
/// </remarks>
public readonly ref partial struct NrbfObject
{
    private readonly NrbfClassLayout _layout;
    private readonly NrbfClassRecord _record;
    private readonly bool _sameMembersAsLayout;
    private readonly int _recordOffset;
    private readonly ReadOnlySpan<byte> _values;
    private readonly int _valuesOffset;
    private readonly ReadOnlySpan<byte> _objects;

    private NrbfObject(NrbfClassLayout layout, NrbfClassRecord record, bool sameMembersAsLayout, int recordOffset,
        ReadOnlySpan<byte> values, int valuesOffset, ReadOnlySpan<byte> objects)
    {
        _layout = layout;
        _record = record;
        _sameMembersAsLayout = sameMembersAsLayout;
        _recordOffset = recordOffset;
        _values = values;
        _valuesOffset = valuesOffset;
        _objects = objects;
    }

    /// <summary>Reads and checks a whole stream; throws <see cref="NrbfFormatException"/> if it is not one object of the layout's class.</summary>
    public static NrbfObject Read(ReadOnlySpan<byte> stream, NrbfClassLayout layout)
    {
        var reader = new NrbfReader(stream);
        NrbfSerializationHeader header = reader.ReadSerializationHeader();

        int librariesOffset = reader.Position;
        int libraryCount = 0, firstLibraryId = 0;
        for (; reader.PeekRecordType() == NrbfRecordType.BinaryLibrary; libraryCount++)
        {
            int libraryId = reader.ReadBinaryLibrary();
            if (libraryCount == 0)
                firstLibraryId = libraryId;
        }
        ReadOnlySpan<byte> libraries = stream[librariesOffset..reader.Position];

        // a file from our own writer declares exactly the layout's members; others are matched by name
        int recordOffset = reader.Position;
        bool sameMembersAsLayout = reader.TryReadClassWithLayoutMetadata(layout, out NrbfClassRecord record);
        if (!sameMembersAsLayout)
        {
            record = reader.ReadClassWithMembersAndTypes();
            if (!record.Utf8Name.SequenceEqual(layout.Utf8ClassName))
                throw new NrbfFormatException(recordOffset + 5, $"class {NrbfReader.Quote(record.Utf8Name)} where '{layout.ClassName}' was expected");
            CheckDeclaredMemberTypes(record, layout, recordOffset);
        }
        if (record.ObjectId <= 0)
            throw new NrbfFormatException(recordOffset + 1, $"the class object has id {record.ObjectId}; object ids are above zero");
        if (record.ObjectId != header.RootId)
            throw new NrbfFormatException(recordOffset + 1, $"the first object has id {record.ObjectId}, but the root is {header.RootId}");
        if ((libraryCount == 0 || record.LibraryId != firstLibraryId) && !DeclaresLibrary(libraries, record.LibraryId))
            throw new NrbfFormatException(reader.Position - 4, $"library id {record.LibraryId} has no BinaryLibrary record before the class");

        int valuesOffset = reader.Position;
        for (int i = 0; i < record.MemberCount; i++)
            SkipMemberValue(ref reader, record.GetBinaryType(i), record.GetPrimitiveType(i));
        ReadOnlySpan<byte> values = stream[valuesOffset..reader.Position];

        int objectsOffset = reader.Position;
        while (reader.PeekRecordType() != NrbfRecordType.MessageEnd)
        {
            if (reader.PeekRecordType() == NrbfRecordType.BinaryLibrary)
                reader.ReadBinaryLibrary();
            else
                reader.ReadArraySinglePrimitive();
        }
        ReadOnlySpan<byte> objects = stream[objectsOffset..reader.Position];
        // what follows the end of the message is not part of it; the other readers of the format stop there too
        reader.ReadMessageEnd();

        var root = new NrbfObject(layout, record, sameMembersAsLayout, recordOffset, values, valuesOffset, objects);
        root.CheckArrayReferences();
        root.CheckDistinctObjectIds(objectsOffset);
        return root;
    }

    /// <summary>A primitive member; a stream without it is a format error.</summary>
    public T Get<T>(string memberName) where T : unmanaged
    {
        if (!TryFindValue(memberName, NrbfBinaryType.Primitive, NrbfPrimitives.TypeOf<T>(), out NrbfReader value))
            throw Missing(memberName);
        return value.ReadValue<T>();
    }

    /// <summary>A primitive member, or default (false, 0) when the stream was written without it.</summary>
    public T GetOrDefault<T>(string memberName) where T : unmanaged =>
        TryFindValue(memberName, NrbfBinaryType.Primitive, NrbfPrimitives.TypeOf<T>(), out NrbfReader value)
            ? value.ReadValue<T>()
            : default;

    /// <summary>An array member as a new array, or null when the stream stores null; a stream without the member is a format error.</summary>
    public T[]? GetArray<T>(string memberName) where T : unmanaged
    {
        if (!TryFindValue(memberName, NrbfBinaryType.PrimitiveArray, NrbfPrimitives.TypeOf<T>(), out NrbfReader value))
            throw Missing(memberName);
        return ReadArray<T>(ref value);
    }

    /// <summary>An array member as a new array, or null when the stream stores null or was written without it.</summary>
    public T[]? GetArrayOrDefault<T>(string memberName) where T : unmanaged =>
        TryFindValue(memberName, NrbfBinaryType.PrimitiveArray, NrbfPrimitives.TypeOf<T>(), out NrbfReader value)
            ? ReadArray<T>(ref value)
            : null;

    private static bool DeclaresLibrary(ReadOnlySpan<byte> libraries, int libraryId)
    {
        var reader = new NrbfReader(libraries);
        while (!reader.IsAtEnd)
            if (reader.ReadBinaryLibrary() == libraryId)
                return true;
        return false;
    }

    private static void CheckDeclaredMemberTypes(NrbfClassRecord record, NrbfClassLayout layout, int recordOffset)
    {
        var names = new NrbfReader(record.Utf8MemberNames);
        for (int i = 0; i < record.MemberCount; i++)
        {
            int declared = layout.IndexOf(names.ReadLengthPrefixedString());
            if (declared < 0)
                continue;
            NrbfMember member = layout.Members[declared];
            // an array member's declared element type is not binding; the referenced array's type is checked
            bool sameElementsOrArray = record.GetPrimitiveType(i) == member.PrimitiveType || member.BinaryType == NrbfBinaryType.PrimitiveArray;
            if (record.GetBinaryType(i) != member.BinaryType || !sameElementsOrArray)
                throw new NrbfFormatException(recordOffset,
                    $"member '{member.Name}' is {NrbfMember.Describe(record.GetBinaryType(i), record.GetPrimitiveType(i))} where {NrbfMember.Describe(member.BinaryType, member.PrimitiveType)} was expected");
        }
    }

    private static void SkipMemberValue(ref NrbfReader reader, NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType)
    {
        if (binaryType == NrbfBinaryType.Primitive)
            reader.SkipValue(primitiveType);
        else if (reader.PeekRecordType() == NrbfRecordType.ObjectNull)
            reader.ReadObjectNull();
        else
            reader.ReadMemberReference();
    }

    /// <summary>Each object of the stream has an id of its own: with two, a reference could mean either.</summary>
    private void CheckDistinctObjectIds(int objectsOffset)
    {
        var outer = new NrbfReader(_objects);
        while (!outer.IsAtEnd)
        {
            int offset = objectsOffset + outer.Position;
            if (!TryReadArrayId(ref outer, out int id))
                continue;
            if (id == _record.ObjectId)
                throw new NrbfFormatException(offset, $"object id {id} is used twice (by the class object and an array)");
            var inner = outer;
            while (!inner.IsAtEnd)
                if (TryReadArrayId(ref inner, out int other) && other == id)
                    throw new NrbfFormatException(offset, $"object id {id} is used 2 times (by two arrays)");
        }
    }

    /// <summary>Steps over the next record of the objects after the class; true with its id when it was an array.</summary>
    private static bool TryReadArrayId(ref NrbfReader objects, out int id)
    {
        if (objects.PeekRecordType() == NrbfRecordType.BinaryLibrary)
        {
            objects.ReadBinaryLibrary();
            id = 0;
            return false;
        }
        id = objects.ReadArraySinglePrimitive().ObjectId;
        return true;
    }

    /// <summary>Every declared array member the stream holds points at exactly one array of its element type.</summary>
    private void CheckArrayReferences()
    {
        foreach (NrbfMember member in _layout.Members)
        {
            if (member.BinaryType != NrbfBinaryType.PrimitiveArray
                || !TryFindValue(member.Name, member.BinaryType, member.PrimitiveType, out NrbfReader value)
                || value.PeekRecordType() == NrbfRecordType.ObjectNull)
                continue;

            int referenceOffset = _valuesOffset + value.Position;
            int id = value.ReadMemberReference();
            if (id == _record.ObjectId)
                throw new NrbfFormatException(referenceOffset, $"member '{member.Name}' refers to object {id}, the class object itself");
            int matches = 0;
            var objects = new NrbfReader(_objects);
            while (!objects.IsAtEnd)
            {
                if (objects.PeekRecordType() == NrbfRecordType.BinaryLibrary)
                {
                    objects.ReadBinaryLibrary();
                    continue;
                }
                NrbfPrimitiveArray array = objects.ReadArraySinglePrimitive();
                if (array.ObjectId != id)
                    continue;
                if (array.ElementType != member.PrimitiveType)
                    throw new NrbfFormatException(referenceOffset, $"member '{member.Name}' refers to an array of {array.ElementType} where {member.PrimitiveType} was expected");
                matches++;
            }
            if (matches != 1)
                throw new NrbfFormatException(referenceOffset,
                    matches == 0 ? $"member '{member.Name}' refers to object {id}, which the stream does not hold" : $"object id {id} is used {matches} times");
        }
    }

    private bool TryFindValue(string memberName, NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType, out NrbfReader value)
    {
        int declared = _layout.IndexOf(memberName);
        if (declared < 0)
            throw new ArgumentException($"'{memberName}' is not a member of {_layout.ClassName}.", nameof(memberName));
        NrbfMember member = _layout.Members[declared];
        if (member.BinaryType != binaryType || member.PrimitiveType != primitiveType)
            throw new InvalidOperationException(
                $"{_layout.ClassName}.{memberName} is {NrbfMember.Describe(member.BinaryType, member.PrimitiveType)}, not {NrbfMember.Describe(binaryType, primitiveType)}.");

        int index = _sameMembersAsLayout ? declared : _record.IndexOf(_layout.Utf8MemberName(declared));
        value = new NrbfReader(_values);
        if (index < 0)
            return false;
        for (int i = 0; i < index; i++)
            SkipMemberValue(ref value, _record.GetBinaryType(i), _record.GetPrimitiveType(i));
        return true;
    }

    private T[]? ReadArray<T>(ref NrbfReader value) where T : unmanaged
    {
        if (value.PeekRecordType() == NrbfRecordType.ObjectNull)
            return null;
        int id = value.ReadMemberReference();
        var objects = new NrbfReader(_objects);
        while (true)
        {
            if (objects.PeekRecordType() == NrbfRecordType.BinaryLibrary)
            {
                objects.ReadBinaryLibrary();
                continue;
            }
            NrbfPrimitiveArray array = objects.ReadArraySinglePrimitive();
            if (array.ObjectId == id)
                return array.ToArray<T>();
        }
    }

    private NrbfFormatException Missing(string memberName) =>
        new(_recordOffset, $"class '{_layout.ClassName}' has no member '{memberName}'");
}
