/*
 * Packs the set into one uint, so union, intersection and equality are single bit operations.
 * Methods that build a mask from layer numbers go through BitOf, which throws on a bad number,
 * whereas Contains answers false.
 */
namespace RatRun.Runtime;

/// <summary>A set of physics layers (0 to 31), one bit per layer.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    public LayerMask(uint bits) => Bits = bits;

    public uint Bits { get; }

    /// <summary>
    /// A LayerMask field left unassigned equals this too.
    /// </summary>
    public static LayerMask None => default;
    public static LayerMask All => new(uint.MaxValue);

    /// <summary>The mask of exactly these layers.</summary>
    public static LayerMask Of(params int[] layers)
    {
        uint bits = 0;
        // Repeated layers set the same bit again: Of(1, 3, 3) gives 0xA, and no layers give None.
        foreach (var layer in layers) bits |= BitOf(layer);
        return new LayerMask(bits);
    }

    /// <summary>True when the layer is in the mask; layers outside 0 to 31 are in no mask.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Bits & (1u << layer)) != 0;

    /// <summary>
    /// Returns a new mask and leaves this one unchanged.
    /// </summary>
    public LayerMask With(int layer) => new(Bits | BitOf(layer));
    public LayerMask Without(int layer) => new(Bits & ~BitOf(layer));

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);
    public static bool operator ==(LayerMask a, LayerMask b) => a.Bits == b.Bits;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Bits != b.Bits;

    public bool Equals(LayerMask other) => Bits == other.Bits;
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override int GetHashCode() => (int)Bits;
    public override string ToString() => $"LayerMask(0x{Bits:X8})";

    private static uint BitOf(int layer)
    {
        // The cast turns negatives into huge values, so one comparison rejects both ends.
        // Unchecked, layer 32 would wrap to bit 0, because C# shifts a uint by the count's low
        // five bits.
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        return 1u << layer;
    }
}
