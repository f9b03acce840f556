using System.Numerics;

namespace RatRun.Runtime;

/// <summary>The first collider met by a box sweep, or none (<see cref="Collider"/> null).</summary>
public readonly struct SweepHit
{
    internal SweepHit(Collider collider, float distance, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    public static SweepHit None => default;

    public Collider? Collider { get; }
    public bool IsHit => Collider != null;

    /// <summary>How far the box travelled before it met the collider; 0 when it touched or overlapped it at the start.</summary>
    public float Distance { get; }

    /// <summary>Where the box met the collider: the middle of the touching part of its face.</summary>
    public Vector2 Point { get; }

    /// <summary>Outward normal of the collider's face that was met; against the sweep for a start inside.</summary>
    public Vector2 Normal { get; }

    public override string ToString() => IsHit ? $"{Collider!.Object.Name} at {Distance}" : "nothing";
}
