using RatRun.Runtime;

namespace RatRun.Game.Autoplay;

/// <summary>
/// What the autoplayer sees at one moment, in world units, and nothing more: the rat, the solid ground and
/// platforms, the hazards, the coins and hearts and the whole jars inside the view, the line the spike wall
/// reaches when it strikes, the right edge of
/// the play area (felt by bumping into it), how fast the terrain scrolls, and the boss chunk's reactivator while the
/// terrain stands still. Out of view is unknown, so boxes are cut to the view.
/// </summary>
/// <remarks>
/// To teach the autoplayer about something new (the boss, its arrows), add a list of
/// what it looks like here, fill it in <see cref="Sight"/>, and let the rules in <see cref="MovePlanner"/> or
/// <see cref="Autoplayer"/> use it.
/// </remarks>
internal sealed class SeenWorld
{
    /// <summary>The rat's body box.</summary>
    public BoxBounds Rat;

    /// <summary>How fast the rat rises (or falls, below 0), in units a second.</summary>
    public float RatRise;

    /// <summary>The rat still has hearts and is running.</summary>
    public bool RatAlive;

    public readonly List<BoxBounds> Solids = new();

    /// <summary>What kills at a touch and lies on the terrain: the acid pits, as drawn.</summary>
    public readonly List<BoxBounds> Hazards = new();

    /// <summary>The enemies in view, to shoot.</summary>
    public readonly List<BoxBounds> Enemies = new();

    /// <summary>The enemies' bullets in view, flying straight.</summary>
    public readonly List<MovingBox> Bullets = new();

    /// <summary>The shots that enemies showing their aim are about to fire: at the muzzle, leaving after their delay.</summary>
    public readonly List<MovingBox> Aims = new();

    /// <summary>The rat's left edge must stay right of this: the spikes' full thrust, or where the wall is when it rests drawn back.</summary>
    public float WallReach;

    /// <summary>Coins and hearts lying in view, to run through.</summary>
    public readonly List<BoxBounds> Pickups = new();

    /// <summary>Whole jars and vases in view, to shoot.</summary>
    public readonly List<BoxBounds> Jars = new();

    /// <summary>The rat faces left (its sprite is drawn mirrored).</summary>
    public bool RatFacesLeft;

    /// <summary>The spike wall's box as it is drawn now.</summary>
    public BoxBounds Wall;

    public float RightLimit;

    /// <summary>World units a second the terrain moves left, measured from one look to the next.</summary>
    public float ScrollSpeed;

    /// <summary>The ground stands still (the boss stop).</summary>
    public bool TerrainStopped;

    /// <summary>The boss archer's box while it lives and is in view (it is among <see cref="Enemies"/> too).</summary>
    public BoxBounds? Boss;

    /// <summary>Seconds the terrain has stood still (0 while it moves).</summary>
    public float StoppedSeconds;

    /// <summary>Where to go while the terrain stands still: the reactivator's box, when it is in view.</summary>
    public BoxBounds? Goal;

    public float ViewLeft;
    public float ViewRight;
    public float ViewBottom;
    public float ViewTop = float.PositiveInfinity;

    /// <summary>The chunk the rat is over, by name.</summary>
    public string ChunkUnderRat = "";

    public void Clear()
    {
        Solids.Clear();
        Hazards.Clear();
        Enemies.Clear();
        Bullets.Clear();
        Aims.Clear();
        Pickups.Clear();
        Jars.Clear();
        Goal = null;
        Boss = null;
        ChunkUnderRat = "";
    }
}
