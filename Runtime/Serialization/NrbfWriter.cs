using System.Runtime.InteropServices;
using System.Text;

namespace RatRun.Runtime.Serialization;

/// <summary>
/// Writes MS-NRBF records into a growable buffer that is kept between uses, so a save after the first
/// allocates nothing. Records come out exactly as called: the caller writes them in stream order
/// (header, libraries, the class record followed by its member values, the objects it references,
/// message end).
/// </summary>
public sealed class NrbfWriter
{
    private const int NoHeaders = -1;

    private byte[] _buffer;
    private int _length;

    public NrbfWriter(int initialCapacity = 256)
    {
        _buffer = new byte[Math.Max(initialCapacity, 16)];
    }

    /// <summary>The bytes written since the last <see cref="Clear"/>; valid until the next write.</summary>
    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _length);

    public int Length => _length;

    /// <summary>Starts over, keeping the buffer.</summary>
    public void Clear() => _length = 0;

    /// <summary>Drops everything after the first <paramref name="length"/> bytes, keeping those as written.</summary>
    internal void TruncateTo(int length) => _length = Math.Min(length, _length);

    /// <summary>SerializationHeaderRecord: root object id, no headers, version 1.0.</summary>
    public void WriteSerializationHeader(int rootId)
    {
        WriteRecordType(NrbfRecordType.SerializedStreamHeader);
        WriteValue(rootId);
        WriteValue(NoHeaders);
        WriteValue(1);
        WriteValue(0);
    }

    public void WriteBinaryLibrary(int libraryId, string libraryName)
    {
        WriteRecordType(NrbfRecordType.BinaryLibrary);
        WriteValue(libraryId);
        WriteLengthPrefixedString(libraryName);
    }

    /// <summary>
    /// ClassWithMembersAndTypes up to its member values, which the caller writes next, one per member in
    /// layout order: <see cref="WriteValue{T}"/> for a primitive, <see cref="WriteMemberReference"/> or
    /// <see cref="WriteObjectNull"/> for an array.
    /// </summary>
    public void BeginClassWithMembersAndTypes(int objectId, NrbfClassLayout layout, int libraryId)
    {
        WriteRecordType(NrbfRecordType.ClassWithMembersAndTypes);
        WriteValue(objectId);
        WriteRaw(layout.Metadata);
        WriteValue(libraryId);
    }

    /// <summary>A primitive member value, little-endian, with no record header.</summary>
    public void WriteValue<T>(T value) where T : unmanaged
    {
        NrbfPrimitives.Write(Grow(NrbfPrimitives.SizeOf<T>()), value);
    }

    /// <summary>Primitive values one after another, as consecutive members or array elements are laid out.</summary>
    public void WriteValues<T>(ReadOnlySpan<T> values) where T : unmanaged
    {
        int size = NrbfPrimitives.SizeOf<T>();
        Span<byte> destination = Grow(checked(values.Length * size));
        if (BitConverter.IsLittleEndian)
            MemoryMarshal.AsBytes(values).CopyTo(destination);
        else
            for (int i = 0; i < values.Length; i++)
                NrbfPrimitives.Write(destination[(i * size)..], values[i]);
    }

    public void WriteMemberReference(int idRef)
    {
        WriteRecordType(NrbfRecordType.MemberReference);
        WriteValue(idRef);
    }

    public void WriteObjectNull() => WriteRecordType(NrbfRecordType.ObjectNull);

    /// <summary>ArraySinglePrimitive: a one-dimensional array of primitives, the element type taken from <typeparamref name="T"/>.</summary>
    public void WriteArraySinglePrimitive<T>(int objectId, ReadOnlySpan<T> values) where T : unmanaged
    {
        WriteRecordType(NrbfRecordType.ArraySinglePrimitive);
        WriteValue(objectId);
        WriteValue(values.Length);
        WriteValue((byte)NrbfPrimitives.TypeOf<T>());
        WriteValues(values);
    }

    public void WriteMessageEnd() => WriteRecordType(NrbfRecordType.MessageEnd);

    /// <summary>UTF-8 byte count as a 7-bit variable-length integer, then the bytes.</summary>
    public void WriteLengthPrefixedString(string text)
    {
        int byteCount = Encoding.UTF8.GetByteCount(text);
        Write7BitLength(byteCount);
        Encoding.UTF8.GetBytes(text, Grow(byteCount));
    }

    internal void WriteLengthPrefixedString(ReadOnlySpan<byte> utf8)
    {
        Write7BitLength(utf8.Length);
        WriteRaw(utf8);
    }

    /// <summary>Bytes already encoded elsewhere, such as a layout's metadata or another writer's records.</summary>
    internal void WriteRaw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Grow(bytes.Length));

    private void WriteRecordType(NrbfRecordType type) => Grow(1)[0] = (byte)type;

    private void Write7BitLength(int length)
    {
        uint rest = (uint)length;
        while (rest >= 0x80)
        {
            Grow(1)[0] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        Grow(1)[0] = (byte)rest;
    }

    /// <summary>Reserves <paramref name="count"/> bytes at the end and returns them.</summary>
    private Span<byte> Grow(int count)
    {
        if (_buffer.Length - _length < count)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        Span<byte> span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
