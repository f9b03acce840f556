namespace RatRun.Game.Autoplay;

/// <summary>
/// The seen world packed for a look-ahead: only the boxes the rat could reach in it, by their edges, in the
/// terrain's frame as it was at the look; the bullets as they were on the screen, with their speeds.
/// </summary>
internal sealed class Surroundings
{
    private Edges[] _solids = new Edges[32];
    private Edges[] _hazards = new Edges[16];
    private BulletPath[] _bullets = new BulletPath[16];
    private Edges[] _pickups = new Edges[16];

    public int SolidCount { get; private set; }
    public int HazardCount { get; private set; }
    public ReadOnlySpan<Edges> Solids => _solids.AsSpan(0, SolidCount);
    public ReadOnlySpan<Edges> Hazards => _hazards.AsSpan(0, HazardCount);

    /// <summary>The enemies' bullets and the shots they aim, and how each flies in the terrain's frame.</summary>
    public ReadOnlySpan<BulletPath> Bullets => _bullets.AsSpan(0, BulletCount);
    public int BulletCount { get; private set; }

    /// <summary>Coins and hearts within reach: at most <see cref="PlanOutcome.MostPickups"/> count in a plan.</summary>
    public ReadOnlySpan<Edges> Pickups => _pickups.AsSpan(0, PickupCount);
    public int PickupCount { get; private set; }
    public float Scroll;
    public float RightLimit;
    public float WallReach;
    public float Bottom;
    /// <summary>Whether there is a goal in view, and its box.</summary>
    public bool HasGoal;
    public Edges GoalBox;

    /// <summary>Packs what is seen between two terrain-frame x values.</summary>
    public void Load(SeenWorld seen, float fromX, float toX)
    {
        Scroll = seen.ScrollSpeed;
        RightLimit = seen.RightLimit;
        WallReach = seen.WallReach;
        Bottom = seen.ViewBottom;
        (HasGoal, GoalBox) = seen.Goal is { } goal ? (true, Edges.Of(goal)) : (false, default);
        SolidCount = Pack(seen.Solids, ref _solids, fromX, toX);
        HazardCount = Pack(seen.Hazards, ref _hazards, fromX, toX);
        PickupCount = Math.Min(Pack(seen.Pickups, ref _pickups, fromX, toX), PlanOutcome.MostPickups);
        BulletCount = 0;
        foreach (var bullet in seen.Bullets) AddBullet(seen, bullet);
        foreach (var aim in seen.Aims) AddBullet(seen, aim);
    }

    private void AddBullet(SeenWorld seen, in MovingBox bullet)
    {
        if (BulletCount == _bullets.Length) Array.Resize(ref _bullets, BulletCount * 2);
        // a bullet flies straight on the screen; in the terrain's frame it also drifts right with the scroll
        _bullets[BulletCount++] = new BulletPath(Edges.Of(bullet.Box), bullet.Velocity + new System.Numerics.Vector2(seen.ScrollSpeed, 0),
            bullet.Delay, bullet.Delay + StrikesGround(seen, bullet));
    }

    /// <summary>When a bullet flying straight on the screen first meets ground or a platform in view (they scroll under it).</summary>
    private static float StrikesGround(SeenWorld seen, MovingBox bullet)
    {
        var box = Edges.Of(bullet.Box);
        // in the terrain's frame the ground stands still and the bullet drifts right with the scroll
        var vx = bullet.Velocity.X + seen.ScrollSpeed;
        var vy = bullet.Velocity.Y;
        var first = float.PositiveInfinity;
        foreach (var solid in seen.Solids)
        {
            // the top of the view stops the rat, not bullets
            if (solid.Min.Y >= seen.ViewTop) continue;
            var (inX, outX) = Overlap(box.Left, box.Right, solid.Min.X, solid.Max.X, vx);
            var (inY, outY) = Overlap(box.Bottom, box.Top, solid.Min.Y, solid.Max.Y, vy);
            var enter = Math.Max(Math.Max(inX, inY), 0);
            if (enter < Math.Min(outX, outY) && enter < first) first = enter;
        }
        return first;
    }

    /// <summary>The times between which a moving span overlaps a still one, along one axis.</summary>
    private static (float In, float Out) Overlap(float low, float high, float otherLow, float otherHigh, float speed)
    {
        if (speed == 0) return low < otherHigh && high > otherLow ? (float.NegativeInfinity, float.PositiveInfinity) : (float.PositiveInfinity, float.NegativeInfinity);
        var a = (otherLow - high) / speed;
        var b = (otherHigh - low) / speed;
        return a < b ? (a, b) : (b, a);
    }

    private static int Pack(List<RatRun.Runtime.BoxBounds> boxes, ref Edges[] into, float fromX, float toX)
    {
        var count = 0;
        foreach (var box in boxes)
        {
            if (box.Max.X < fromX || box.Min.X > toX) continue;
            if (count == into.Length) Array.Resize(ref into, count * 2);
            into[count++] = Edges.Of(box);
        }
        return count;
    }
}

/// <summary>
/// A bullet of a look-ahead: its box at the look, its speed in the terrain's frame, when it leaves that place (0 for
/// one in flight, later for a shot an enemy aims) and when it strikes the ground and is gone (infinity for one that
/// flies on out of view), in seconds after the look.
/// </summary>
internal readonly record struct BulletPath(Edges Box, System.Numerics.Vector2 Drift, float Start, float End);
