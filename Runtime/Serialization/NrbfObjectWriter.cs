using System.Diagnostics.CodeAnalysis;

namespace RatRun.Runtime.Serialization;

/// <summary>
/// Writes a stream holding one class object with primitive members and primitive arrays, the way the
/// .NET binary formatter lays it out: header, library, the class record with its member values, each
/// non-null array as a member reference with the array record after the object, message end. Reused
/// between saves: the records before the member values are encoded once, and the buffers are kept.
/// </summary>
/// <example>
/// <code>
/// writer.Begin();
/// writer.Write(record);          // members in layout order
/// writer.WriteArray(skins);
/// File.WriteAllBytes(path, writer.End());
/// </code>
/// </example>
public sealed class NrbfObjectWriter
{
    public const int RootId = 1;
    public const int LibraryId = 2;

    /// <summary>Arrays are numbered from here in member order; null arrays take no id.</summary>
    public const int FirstArrayId = 3;

    private const int NotBegun = -1;

    private readonly byte[] _recordsBeforeValues;
    private readonly NrbfWriter _stream = new();
    private readonly NrbfWriter _arrays = new();
    private int _nextMember = NotBegun;
    private int _nextArrayId;
    private bool _prefixInPlace;

    public NrbfObjectWriter(NrbfClassLayout layout, string libraryName)
    {
        Layout = layout;
        var records = new NrbfWriter();
        records.WriteSerializationHeader(RootId);
        records.WriteBinaryLibrary(LibraryId, libraryName);
        records.BeginClassWithMembersAndTypes(RootId, layout, LibraryId);
        _recordsBeforeValues = records.WrittenSpan.ToArray();
    }

    public NrbfClassLayout Layout { get; }

    /// <summary>Starts a new stream, discarding the previous one.</summary>
    public void Begin()
    {
        // the records before the values never change, so after the first save they stay in the buffer
        if (!_prefixInPlace)
        {
            _stream.Clear();
            _stream.WriteRaw(_recordsBeforeValues);
            _prefixInPlace = true;
        }
        _stream.TruncateTo(_recordsBeforeValues.Length);
        _arrays.Clear();
        _nextMember = 0;
        _nextArrayId = FirstArrayId;
    }

    /// <summary>The next member, which the layout declares as a primitive of type <typeparamref name="T"/>.</summary>
    public void Write<T>(T value) where T : unmanaged
    {
        NextMember(NrbfBinaryType.Primitive, NrbfPrimitives.TypeOf<T>());
        _stream.WriteValue(value);
    }

    /// <summary>The next <c>values.Length</c> members, which the layout declares as primitives of type <typeparamref name="T"/>, in one go.</summary>
    public void WriteAll<T>(ReadOnlySpan<T> values) where T : unmanaged
    {
        // the run's declared types are checked at once against the layout's encoded type bytes
        int first = _nextMember;
        if (first < 0 || values.Length > Layout.Members.Length - first
            || Layout.Metadata[Layout.BinaryTypesRange].Slice(first, values.Length).ContainsAnyExcept((byte)NrbfBinaryType.Primitive)
            || Layout.Metadata[Layout.PrimitiveTypesRange].Slice(first, values.Length).ContainsAnyExcept((byte)NrbfPrimitives.TypeOf<T>()))
        {
            // the member out of place is reported as a single write reports it
            for (int i = 0; i < values.Length; i++)
                NextMember(NrbfBinaryType.Primitive, NrbfPrimitives.TypeOf<T>());
        }
        _nextMember = first + values.Length;
        _stream.WriteValues(values);
    }

    /// <summary>The next member, which the layout declares as an array of <typeparamref name="T"/>; null is written as ObjectNull.</summary>
    public void WriteArray<T>(T[]? values) where T : unmanaged
    {
        NextMember(NrbfBinaryType.PrimitiveArray, NrbfPrimitives.TypeOf<T>());
        if (values is null)
        {
            _stream.WriteObjectNull();
            return;
        }
        int id = _nextArrayId++;
        _stream.WriteMemberReference(id);
        _arrays.WriteArraySinglePrimitive<T>(id, values);
    }

    /// <summary>Finishes the stream and returns it; the bytes stay valid until the next <see cref="Begin"/>.</summary>
    public ReadOnlySpan<byte> End()
    {
        if (_nextMember != Layout.Members.Length)
            ThrowUnfinished();
        _stream.WriteRaw(_arrays.WrittenSpan);
        _stream.WriteMessageEnd();
        _nextMember = NotBegun;
        return _stream.WrittenSpan;
    }

    private void NextMember(NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType)
    {
        ReadOnlySpan<NrbfMember> members = Layout.Members;
        if ((uint)_nextMember >= (uint)members.Length
            || members[_nextMember].BinaryType != binaryType || members[_nextMember].PrimitiveType != primitiveType)
            ThrowOutOfOrder(binaryType, primitiveType);
        _nextMember++;
    }

    [DoesNotReturn]
    private void ThrowUnfinished() =>
        throw new InvalidOperationException(_nextMember == NotBegun
            ? "Begin was not called."
            : $"{Layout.ClassName}: {Layout.Members.Length - _nextMember} members not written, starting at '{Layout.Members[_nextMember].Name}'.");

    // the messages are made apart, so the checks above, run for every member, stay a few instructions
    [DoesNotReturn]
    private void ThrowOutOfOrder(NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType)
    {
        if (_nextMember == NotBegun)
            throw new InvalidOperationException("Begin was not called.");
        if (_nextMember == Layout.Members.Length)
            throw new InvalidOperationException($"{Layout.ClassName}: all {Layout.Members.Length} members are already written.");
        NrbfMember member = Layout.Members[_nextMember];
        throw new InvalidOperationException(
            $"{Layout.ClassName}.{member.Name} is {NrbfMember.Describe(member.BinaryType, member.PrimitiveType)}, not {NrbfMember.Describe(binaryType, primitiveType)}.");
    }
}
