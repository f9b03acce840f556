using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// An axis-aligned box. The size is scaled by the absolute world scale of the object and the offset by the signed
/// world scale, so a mirrored object mirrors its colliders.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    internal override void ComputeBox(Vector3 worldPosition, Vector3 worldScale, out Vector2 center, out Vector2 extents)
    {
        var scale = new Vector2(worldScale.X, worldScale.Y);
        center = new Vector2(worldPosition.X, worldPosition.Y) + scale * Offset;
        extents = Vector2.Abs(scale * Size) * 0.5f;
    }
}
