using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On "LimiteDerecho", the invisible wall that keeps the rat a little past the middle of the view, so it always sees
/// what comes. A rat held against it that leaps would cross the ground only at the scroll speed, far too slowly to
/// clear a pit; so while the rat is off the ground over scrolling terrain the wall stands further right, and once the
/// rat has landed it eases back. It never comes back faster than the terrain scrolls at its slowest, so it never pushes a rat held
/// against it back over the ground it landed on.
/// </summary>
public sealed class LimiteDerechoScript : Component
{
    /// <summary>Where the wall's face stands while the rat is on the ground.</summary>
    public float Borde;

    /// <summary>Where the wall's face stands while the rat is in the air.</summary>
    public float BordeEnElAire;

    /// <summary>Units a second at which the face comes back to <see cref="Borde"/> after a landing.</summary>
    public float VelocidadRegreso;

    public PlayerController Player = null!;

    private BoxCollider _box = null!;

    protected override void OnCreate() => _box = GetComponent<BoxCollider>()!;

    protected override void OnPhysicsStep()
    {
        if (Player == null || Player.IsRemoved) return;
        var face = _box.Bounds.Min.X;
        // with the terrain standing still (the boss fight) there is no pit to clear, and the fight keeps its reach
        var leaping = SpawnTerreno.spawnTerreno is { Enabled: true } && !Player.TocaSuelo();
        var wanted = leaping ? BordeEnElAire : MathF.Max(Borde, face - VelocidadRegreso * Time.DeltaTime);
        if (wanted != face) Transform.LocalPosition += new Vector3(wanted - face, 0, 0);
    }
}
