using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RatRun.Runtime.Serialization;

/// <summary>
/// The fixed-size primitives the codec carries, their sizes, and their little-endian encoding.
/// Generic over the matching .NET type so each use compiles down to a plain load or store.
/// </summary>
internal static class NrbfPrimitives
{
    /// <summary>Size of one value on the wire, or 0 for a primitive the codec does not carry.</summary>
    /// <remarks>A table, since every member skipped on reading asks: Boolean, Byte and SByte 1; Int16 and UInt16 2;
    /// Int32, UInt32 and Single 4; Int64, UInt64 and Double 8; Char, Decimal, TimeSpan, DateTime and the rest 0.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SizeOf(NrbfPrimitiveType type) => (uint)type < (uint)Sizes.Length ? Sizes[(int)type] : 0;

    // indexed by the type's number: 1 Boolean, 2 Byte, 3 Char, 5 Decimal, 6 Double, 7 Int16, 8 Int32, 9 Int64,
    // 10 SByte, 11 Single, 12 TimeSpan, 13 DateTime, 14 UInt16, 15 UInt32, 16 UInt64
    private static ReadOnlySpan<byte> Sizes => [0, 1, 1, 0, 0, 0, 8, 2, 4, 8, 1, 4, 0, 0, 2, 4, 8];

    public static bool IsSupported(NrbfPrimitiveType type) => SizeOf(type) != 0;

    /// <summary>The primitive type that stores a <typeparamref name="T"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static NrbfPrimitiveType TypeOf<T>() where T : unmanaged
    {
        NrbfPrimitiveType type = PrimitiveTypeOf<T>.Value;
        if (type == 0)
            ThrowNotCarried<T>();
        return type;
    }

    /// <summary>Size of a <typeparamref name="T"/> on the wire, which is its size in memory for every carried type.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SizeOf<T>() where T : unmanaged
    {
        TypeOf<T>();
        return Unsafe.SizeOf<T>();
    }

    [DoesNotReturn]
    private static void ThrowNotCarried<T>() =>
        throw new NotSupportedException($"{typeof(T).Name} is not a primitive the MS-NRBF codec carries.");

    /// <summary>Worked out once per type; the JIT then treats it as a constant.</summary>
    private static class PrimitiveTypeOf<T>
    {
        public static readonly NrbfPrimitiveType Value =
            typeof(T) == typeof(bool) ? NrbfPrimitiveType.Boolean
            : typeof(T) == typeof(byte) ? NrbfPrimitiveType.Byte
            : typeof(T) == typeof(sbyte) ? NrbfPrimitiveType.SByte
            : typeof(T) == typeof(short) ? NrbfPrimitiveType.Int16
            : typeof(T) == typeof(ushort) ? NrbfPrimitiveType.UInt16
            : typeof(T) == typeof(int) ? NrbfPrimitiveType.Int32
            : typeof(T) == typeof(uint) ? NrbfPrimitiveType.UInt32
            : typeof(T) == typeof(long) ? NrbfPrimitiveType.Int64
            : typeof(T) == typeof(ulong) ? NrbfPrimitiveType.UInt64
            : typeof(T) == typeof(float) ? NrbfPrimitiveType.Single
            : typeof(T) == typeof(double) ? NrbfPrimitiveType.Double
            : 0;
    }

    /// <summary>Reads one value; the caller has checked the length. A Boolean is true for any byte but 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Read<T>(ReadOnlySpan<byte> source) where T : unmanaged
    {
        if (typeof(T) == typeof(bool))
        {
            bool flag = source[0] != 0;
            return Unsafe.As<bool, T>(ref flag);
        }
        T value = MemoryMarshal.Read<T>(source);
        if (!BitConverter.IsLittleEndian)
            MemoryMarshal.AsBytes(new Span<T>(ref value)).Reverse();
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write<T>(Span<byte> destination, T value) where T : unmanaged
    {
        if (!BitConverter.IsLittleEndian)
            MemoryMarshal.AsBytes(new Span<T>(ref value)).Reverse();
        MemoryMarshal.Write(destination, in value);
    }

    /// <summary>Copies values stored one after another on the wire into <paramref name="destination"/>.</summary>
    public static void CopyTo<T>(ReadOnlySpan<byte> source, Span<T> destination) where T : unmanaged
    {
        Span<byte> bytes = MemoryMarshal.AsBytes(destination);
        if (typeof(T) == typeof(bool))
        {
            // any byte but 0 is true; a bool in memory must be exactly 0 or 1
            for (int i = 0; i < bytes.Length; i++)
                bytes[i] = source[i] != 0 ? (byte)1 : (byte)0;
            return;
        }
        source[..bytes.Length].CopyTo(bytes);
        if (!BitConverter.IsLittleEndian)
            foreach (ref T value in destination)
                MemoryMarshal.AsBytes(new Span<T>(ref value)).Reverse();
    }
}
