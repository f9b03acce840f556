namespace RatRun.Runtime;

/// <summary>
/// Which pairs of layers meet, for solid contacts and triggers alike. Symmetric; every pair meets at first.
/// An object on a layer outside 0 to 31 meets nothing.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] _rows = new uint[LayerMask.LayerCount];

    internal CollisionMatrix() => Reset();

    /// <summary>Makes two layers meet or pass through each other (both directions).</summary>
    public void Set(int layerA, int layerB, bool interact)
    {
        Check(layerA);
        Check(layerB);
        if (interact)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
    }

    public bool Interacts(int layerA, int layerB) =>
        (uint)layerA < LayerMask.LayerCount && (uint)layerB < LayerMask.LayerCount && (_rows[layerA] & (1u << layerB)) != 0;

    /// <summary>The layers that meet the given one.</summary>
    public LayerMask MaskOf(int layer) => (uint)layer < LayerMask.LayerCount ? new LayerMask(_rows[layer]) : LayerMask.None;

    /// <summary>Every layer meets every layer again.</summary>
    public void Reset() => Array.Fill(_rows, uint.MaxValue);

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
