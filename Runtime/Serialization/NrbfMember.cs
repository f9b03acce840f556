namespace RatRun.Runtime.Serialization;

/// <summary>
/// One member of a class layout: its name and declared type. The codec carries primitive members and
/// arrays of primitives; <see cref="PrimitiveType"/> is the element type of an array member.
/// </summary>
public readonly record struct NrbfMember(string Name, NrbfBinaryType BinaryType, NrbfPrimitiveType PrimitiveType)
{
    public static NrbfMember Primitive(string name, NrbfPrimitiveType type) =>
        new(name, NrbfBinaryType.Primitive, type);

    public static NrbfMember PrimitiveArray(string name, NrbfPrimitiveType elementType) =>
        new(name, NrbfBinaryType.PrimitiveArray, elementType);

    public override string ToString() => $"{Name}: {Describe(BinaryType, PrimitiveType)}";

    /// <summary>"Int32", "Boolean[]" and so on, for messages.</summary>
    internal static string Describe(NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType) => binaryType switch
    {
        NrbfBinaryType.Primitive => primitiveType.ToString(),
        NrbfBinaryType.PrimitiveArray => $"{primitiveType}[]",
        _ => binaryType.ToString(),
    };
}
