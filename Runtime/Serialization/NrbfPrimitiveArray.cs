namespace RatRun.Runtime.Serialization;

/// <summary>An ArraySinglePrimitive record as read, a view over the stream's bytes.</summary>
public readonly ref struct NrbfPrimitiveArray
{
    internal NrbfPrimitiveArray(int objectId, NrbfPrimitiveType elementType, int length, ReadOnlySpan<byte> data)
    {
        ObjectId = objectId;
        ElementType = elementType;
        Length = length;
        Data = data;
    }

    public int ObjectId { get; }
    public NrbfPrimitiveType ElementType { get; }
    public int Length { get; }

    /// <summary>The elements as stored, little-endian, one after another.</summary>
    public ReadOnlySpan<byte> Data { get; }

    /// <summary>A new array with the elements; <typeparamref name="T"/> must match <see cref="ElementType"/>.</summary>
    public T[] ToArray<T>() where T : unmanaged
    {
        if (NrbfPrimitives.TypeOf<T>() != ElementType)
            throw new InvalidOperationException($"The array holds {ElementType}, not {NrbfPrimitives.TypeOf<T>()}.");
        var values = new T[Length];
        NrbfPrimitives.CopyTo(Data, values.AsSpan());
        return values;
    }
}
