using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Short-lived coloured squares in the world (sparks, shards, glints) in one fixed pool: a burst fills free places
/// and is refused where the pool is full, so nothing is made or thrown away while they fly. They move on game time
/// (a pause or a hit-stop holds them), fall at <see cref="Gravity"/>, shrink or grow, fade out over their life, and
/// their scatter comes from a generator of their own, so they never shift the game's random numbers.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const int Capacity = 512;

    private readonly Particle[] _particles = new Particle[Capacity];
    private int _count;
    private uint _scatter = 0x2545F491u;

    /// <summary>Pull downwards in world units per second per second.</summary>
    public float Gravity { get; set; } = 12f;

    /// <summary>The particles flying now.</summary>
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    /// <summary>
    /// <paramref name="burst"/>'s particles at <paramref name="at"/>, thrown within its spread around its direction at
    /// speeds from half to all of its speed; gives how many the pool took.
    /// </summary>
    public int Emit(Vector2 at, in ParticleBurst burst)
    {
        var taken = 0;
        for (var i = 0; i < burst.Count && _count < Capacity; i++)
        {
            var angle = burst.Direction + (Next() * 2 - 1) * burst.Spread;
            var speed = burst.Speed * (0.5f + 0.5f * Next());
            _particles[_count++] = new Particle
            {
                Position = at,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = burst.Life * (0.7f + 0.3f * Next()),
                Size = burst.Size,
                Growth = burst.Growth,
                Color = burst.Color,
                Falls = burst.Falls,
            };
            taken++;
        }
        return taken;
    }

    /// <summary>Every particle goes at once.</summary>
    public void Clear() => _count = 0;

    protected override void OnUpdate()
    {
        var step = Time.DeltaTime;
        if (step <= 0) return;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += step;
            if (p.Age >= p.Life || p.Size + p.Growth * p.Age <= 0)
            {
                // the last one takes its place: the order of particles does not matter
                _particles[i] = _particles[--_count];
                continue;
            }
            if (p.Falls) p.Velocity.Y -= Gravity * step;
            p.Position += p.Velocity * step;
        }
    }

    /// <summary>From 0 to 1, the same on every machine.</summary>
    private float Next()
    {
        _scatter ^= _scatter << 13;
        _scatter ^= _scatter >> 17;
        _scatter ^= _scatter << 5;
        return (_scatter >> 8) * (1f / (1 << 24));
    }
}

/// <summary>One particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;

    /// <summary>Side of the square in world units at its start, and its change per second.</summary>
    public float Size;
    public float Growth;
    public Color Color;
    public bool Falls;

    /// <summary>Side of the square now.</summary>
    public readonly float SizeNow => Math.Max(0, Size + Growth * Age);

    /// <summary>Its colour faded by its age: full at the start, clear at the end of its life.</summary>
    public readonly Color ColorNow => Color with { A = Color.A * Math.Clamp(1 - Age / Life, 0, 1) };
}

/// <summary>What one burst throws: how many, how, and for how long.</summary>
public readonly record struct ParticleBurst(int Count, Color Color, float Speed, float Life, float Size)
{
    /// <summary>Angle of the middle of the throw, in radians (0 is right, π/2 up).</summary>
    public float Direction { get; init; } = MathF.PI / 2;

    /// <summary>How far either side of <see cref="Direction"/> a particle may go, in radians; π throws all round.</summary>
    public float Spread { get; init; } = MathF.PI;

    public float Growth { get; init; }

    public bool Falls { get; init; } = true;
}
