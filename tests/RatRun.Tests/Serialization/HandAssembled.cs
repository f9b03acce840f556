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
}
