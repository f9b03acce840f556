namespace RatRun.Game.Autoplay;

/// <summary>What a plan comes to in the rat's motion over the look-ahead.</summary>
internal struct PlanOutcome
{
    public bool Dead;

    /// <summary>The plan was given up part way, since it could no longer win.</summary>
    public bool GivenUp;

    /// <summary>Seconds after the look when the rat would die.</summary>
    public float DeathTime;

    /// <summary>The closest the rat comes to a hazard, in units (0 is a touch).</summary>
    public float HazardClearance;

    /// <summary>The closest the rat standing on ground comes to the space above a pit (for a slow player only).</summary>
    public float EdgeClearance;

    /// <summary>The closest the rat's left edge comes to the spike wall's reach.</summary>
    public float WallClearance;

    /// <summary>The least of the rat's width that stood on ground at a landing.</summary>
    public float Footing;

    /// <summary>Where the rat ends on the screen.</summary>
    public float EndX;

    /// <summary>The closest the rat comes to the goal, when there is one.</summary>
    public float GoalGap;

    /// <summary>Seconds after the look when the rat would touch the goal; infinity when it would not.</summary>
    public float GoalTime;

    public int Jumps;

    /// <summary>Which of the coins and hearts in reach the rat runs through, one bit each.</summary>
    public uint Pickups;

    public const int MostPickups = 32;

    /// <summary>The closest the rat comes to a bullet it does not meet.</summary>
    public float BulletClearance;

    /// <summary>Which bullets would hit the rat, one bit each: a heart each, not the run.</summary>
    public ulong BulletHits;

    /// <summary>Steps in which a shot would fly into the boss.</summary>
    public int InFireLine;
}
