using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The hit flashes of something hit again and again (the rat, an enemy), served by one routine for its life rather
/// than one per hit, so a hit makes nothing new. Red at each hit, white 0.15 s of game time later, at the first
/// frame after the hit's once the time is up, as a timed wait does; the first flash to end turns the sprite white,
/// as with <see cref="HitFlash.On"/>. Made once with its component, routine included, so a pooled enemy's new life
/// makes nothing new either.
/// </summary>
public sealed class HitFlashes
{
    // the flashes showing now: the hit's frame and when it ends, earliest first
    private readonly Queue<(long Frame, double Ends)> _pending = new(8);
    private SpriteRenderer? _sprite;
    private GameTime? _time;

    public HitFlashes(Component owner) => Follow = new RoutineSteps(owner, Step);

    /// <summary>The routine that ends the flashes: <c>StartRoutine(flashes.Follow)</c>, once a life.</summary>
    public RoutineSteps Follow { get; }

    /// <summary>The sprite that flashes and the clock of its life; no flash shows yet.</summary>
    public void Use(SpriteRenderer sprite, GameTime time)
    {
        _sprite = sprite;
        _time = time;
        _pending.Clear();
    }

    /// <summary>As made, with no sprite: a pooled copy put back.</summary>
    public void Forget()
    {
        _sprite = null;
        _time = null;
        _pending.Clear();
    }

    /// <summary>A hit: the sprite turns red and this flash's end is waited for.</summary>
    public void Hit()
    {
        _sprite!.Color = HitFlash.Tint;
        _pending.Enqueue((_time!.FrameCount, _time.GameTimeSinceLaunch + HitFlash.Seconds));
    }

    /// <summary>Every flash cut short: the sprite white at once.</summary>
    public void Stop()
    {
        _pending.Clear();
        _sprite!.Color = HitFlash.After;
    }

    /// <summary>Each frame, the flashes whose time is up end.</summary>
    private RoutineSteps.Next Step(int _)
    {
        while (_pending.Count > 0 && _pending.Peek().Frame < _time!.FrameCount && _time.GameTimeSinceLaunch + 1e-6 >= _pending.Peek().Ends)
        {
            _pending.Dequeue();
            _sprite!.Color = HitFlash.After;
        }
        return new(Wait.NextFrame, 0);
    }
}
