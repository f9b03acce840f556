using System.Buffers.Binary;
using System.Text;

namespace RatRun.Tests.Serialization;

/// <summary>
/// Pieces for writing MS-NRBF bytes by hand in tests, independent of the codec under test:
/// little-endian values and length-prefixed strings.
/// </summary>
internal static class HandAssembled
{
    public static byte[] Int32(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] Single(float value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        return bytes;
    }

    /// <summary>UTF-8 byte count, 7 bits a byte with the high bit set on all but the last, then the bytes.</summary>
    public static byte[] String(string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        var prefix = new List<byte>();
        uint rest = (uint)utf8.Length;
        for (; rest >= 0x80; rest >>= 7)
            prefix.Add((byte)(rest | 0x80));
        prefix.Add((byte)rest);
        return [.. prefix, .. utf8];
    }

    public static string Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes);

    /// <summary>
    /// A file of one class record, as our writer makes it, with one more primitive member put first: its name,
    /// binary type Primitive, <paramref name="primitiveType"/> and the value bytes as given. Member names must be
    /// shorter than 128 bytes.
    /// </summary>
    public static byte[] WithMemberFirst(byte[] file, string className, string name, byte primitiveType, byte[] value)
    {
        byte[] utf8ClassName = Encoding.UTF8.GetBytes(className);
        int countAt = file.AsSpan().IndexOf([(byte)utf8ClassName.Length, .. utf8ClassName]) + 1 + utf8ClassName.Length;
        int count = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(countAt));
        int namesAt = countAt + 4, at = namesAt;
        for (int i = 0; i < count; i++)
            at += 1 + file[at];
        int binaryTypesAt = at, primitiveTypesAt = at + count, valuesAt = at + 2 * count + 4;
        return
        [
            .. file[..countAt], .. Int32(count + 1),
            .. String(name), .. file[namesAt..binaryTypesAt],
            0, .. file[binaryTypesAt..primitiveTypesAt],
            primitiveType, .. file[primitiveTypesAt..valuesAt],
            .. value, .. file[valuesAt..],
        ];
    }
}
