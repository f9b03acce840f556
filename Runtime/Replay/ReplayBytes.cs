/*
 * Packs values into one byte array and takes them back out in the same order. Nothing in the bytes
 * tells one kind of value from another, so a reader has to make the calls that match the writes,
 * in their order. The writing side makes room before it stores and moves Length on. The reading
 * side is a ref struct over the caller's span with its own Position, so a copy of it advances
 * separately. Bounds are checked in ReadByte and Take, which the other reads go through, and a
 * failed check throws a ReplayFormatException.
 */
using System.Buffers.Binary;
using System.Text;

namespace RatRun.Runtime.Replay;

/// <summary>
/// A growing buffer of a replay's bytes: varints, little-endian numbers and short strings. Cleared, it keeps the room it
/// grew to, so a buffer used run after run stops growing.
/// </summary>
public sealed class ReplayBytes(int capacity = 4096)
{
    private byte[] _bytes = new byte[capacity];

    public int Length { get; private set; }

    public void Clear() => Length = 0;

    public void WriteByte(byte value)
    {
        Room(1);
        _bytes[Length++] = value;
    }

    public void WriteVarint(uint value)
    {
        // Five bytes is the most a 32-bit number needs at seven bits each.
        Room(5);
        while (value >= 0x80)
        {
            // Low seven bits first, the high bit meaning more follow: 300 becomes 0xAC, 0x02.
            _bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _bytes[Length++] = (byte)value;
    }

    /// <summary>
    /// Folds the sign into the lowest bit so that small negatives stay short: 0, -1, 1, -2 become
    /// 0, 1, 2, 3.
    /// </summary>
    public void WriteSignedVarint(int value) => WriteVarint((uint)((value << 1) ^ (value >> 31)));

    public void WriteSingle(float value)
    {
        Room(4);
        BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void WriteString(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        WriteVarint((uint)count);
        // Asked for after the count is written, since that has moved Length.
        Room(count);
        Length += Encoding.UTF8.GetBytes(value, _bytes.AsSpan(Length));
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        WriteVarint((uint)bytes.Length);
        Room(bytes.Length);
        bytes.CopyTo(_bytes.AsSpan(Length));
        Length += bytes.Length;
    }

    public byte[] ToArray() => _bytes.AsSpan(0, Length).ToArray();

    private void Room(int count)
    {
        if (Length + count <= _bytes.Length) return;
        // Doubling keeps regrowth rare; the other bound covers a write larger than that, or a
        // capacity of zero.
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
    }
}

/// <summary>Reads what <see cref="ReplayBytes"/> wrote; anything out of bounds is a damaged replay, never a crash.</summary>
public ref struct ReplayReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> _bytes = bytes;

    public int Position { get; private set; }

    public readonly bool AtEnd => Position >= _bytes.Length;

    public byte ReadByte()
    {
        if (Position >= _bytes.Length) throw Damaged("it ends in the middle of a frame");
        return _bytes[Position++];
    }

    public uint ReadVarint()
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw Damaged("a number runs on too long");
    }

    public int ReadCount(int max, string what)
    {
        var value = ReadVarint();
        // The comparison widens both sides to long, so a value above int.MaxValue is refused
        // before the cast could turn it negative.
        if (value > max) throw Damaged($"it claims {value} {what}");
        return (int)value;
    }

    public int ReadSignedVarint()
    {
        var raw = ReadVarint();
        // Undoes the sign folding: 5 gives 2 ^ -1 = -3.
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    public float ReadSingle()
    {
        var span = Take(4);
        return BinaryPrimitives.ReadSingleLittleEndian(span);
    }

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public string ReadString(int maxBytes)
    {
        var count = ReadCount(maxBytes, "bytes in a name");
        try
        {
            // The strict decoder throws on invalid UTF-8 instead of putting in replacement
            // characters.
            return new UTF8Encoding(false, true).GetString(Take(count));
        }
        catch (DecoderFallbackException)
        {
            throw Damaged("a name is not text");
        }
    }

    public ReadOnlySpan<byte> ReadBytes(int maxBytes) => Take(ReadCount(maxBytes, "bytes in a part"));

    public ReadOnlySpan<byte> Take(int count)
    {
        // Subtracting from the length, not adding to Position, keeps a huge count from overflowing
        // past the check.
        if (count < 0 || count > _bytes.Length - Position) throw Damaged("it ends in the middle of a frame");
        var span = _bytes.Slice(Position, count);
        Position += count;
        return span;
    }

    public static ReplayFormatException Damaged(string why) => new($"the replay is damaged ({why})");
}
