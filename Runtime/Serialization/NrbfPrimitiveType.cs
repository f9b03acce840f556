namespace RatRun.Runtime.Serialization;

/// <summary>
/// The primitive types of MS-NRBF (PrimitiveTypeEnumeration). The codec carries the fixed-size ones:
/// Boolean, Byte, SByte, Int16, UInt16, Int32, UInt32, Int64, UInt64, Single and Double.
/// </summary>
public enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Byte = 2,
    Char = 3,
    Decimal = 5,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    SByte = 10,
    Single = 11,
    TimeSpan = 12,
    DateTime = 13,
    UInt16 = 14,
    UInt32 = 15,
    UInt64 = 16,
    Null = 17,
    String = 18,
}
