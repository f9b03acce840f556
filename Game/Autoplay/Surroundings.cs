namespace RatRun.Game.Autoplay;

/// <summary>
/// The seen world packed for a look-ahead: only the boxes the rat could reach in it, by their edges, in the
/// terrain's frame as it was at the look.
/// </summary>
internal sealed class Surroundings
{
    private Edges[] _solids = new Edges[32];
    private Edges[] _hazards = new Edges[16];
    private Edges[] _pickups = new Edges[16];
    private MovingEdges[] _bullets = new MovingEdges[16];
    private SeenSight[] _sights = new SeenSight[8];

    public int SolidCount { get; private set; }
    public int HazardCount { get; private set; }
    public ReadOnlySpan<Edges> Solids => _solids.AsSpan(0, SolidCount);
    public ReadOnlySpan<Edges> Hazards => _hazards.AsSpan(0, HazardCount);

    /// <summary>Coins and hearts within reach: at most <see cref="PlanOutcome.MostPickups"/> count in a plan.</summary>
    public ReadOnlySpan<Edges> Pickups => _pickups.AsSpan(0, PickupCount);
    public int PickupCount { get; private set; }

    /// <summary>Enemy bullets in flight, in the world's frame (not the terrain's): at most 32 count.</summary>
    public ReadOnlySpan<MovingEdges> Bullets => _bullets.AsSpan(0, BulletCount);
    public int BulletCount { get; private set; }

    /// <summary>The sights of the enemies that look, in the terrain's frame: a rat stepping in draws a shot.</summary>
    public ReadOnlySpan<SeenSight> Sights => _sights.AsSpan(0, SightCount);
    public int SightCount { get; private set; }

    public float Scroll;
    public float RightLimit;
    public float WallReach;
    public float Bottom;
    public Edges? Goal;

    /// <summary>Packs what is seen between two terrain-frame x values.</summary>
    public void Load(SeenWorld seen, float fromX, float toX)
    {
        Scroll = seen.ScrollSpeed;
        RightLimit = seen.RightLimit;
        WallReach = seen.WallReach;
        Bottom = seen.ViewBottom;
        Goal = seen.Goal is { } goal ? Edges.Of(goal) : null;
        SolidCount = Pack(seen.Solids, ref _solids, fromX, toX);
        HazardCount = Pack(seen.Hazards, ref _hazards, fromX, toX);
        PickupCount = Math.Min(Pack(seen.Pickups, ref _pickups, fromX, toX), PlanOutcome.MostPickups);
        BulletCount = 0;
        foreach (var bullet in seen.EnemyBullets)
        {
            if (BulletCount == PlanOutcome.MostBullets) break;
            if (BulletCount == _bullets.Length) Array.Resize(ref _bullets, BulletCount * 2);
            _bullets[BulletCount++] = new MovingEdges(Edges.Of(bullet.Box), bullet.Velocity.X, bullet.Velocity.Y);
        }
        SightCount = 0;
        foreach (var enemy in seen.Enemies)
        {
            if (enemy.Sight is not { } sight || SightCount == PlanOutcome.MostSights) continue;
            if (SightCount == _sights.Length) Array.Resize(ref _sights, SightCount * 2);
            var muzzleX = enemy.FacesLeft ? enemy.Body.Min.X : enemy.Body.Max.X;
            _sights[SightCount++] = new SeenSight(Edges.Of(sight), muzzleX, enemy.MuzzleY, enemy.FacesLeft ? -1 : 1, enemy.Reloading);
        }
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

/// <summary>A box flying at a steady velocity from where it was at the look.</summary>
internal readonly record struct MovingEdges(Edges At, float VelocityX, float VelocityY);

/// <summary>Where an enemy sees the rat, and where and which way the shot it then fires leaves.</summary>
internal readonly record struct SeenSight(Edges Box, float MuzzleX, float MuzzleY, int Facing, bool Reloading);
