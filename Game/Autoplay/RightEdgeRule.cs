namespace RatRun.Game.Autoplay;

/// <summary>
/// How the right edge of the play area moves on the screen: it stands at <paramref name="OnTheGround"/> while the rat
/// is on the ground (or the terrain stands still), further out at <paramref name="InTheAir"/> while it leaps, and after
/// a landing it comes back at <paramref name="Return"/> units a second.
/// </summary>
internal readonly record struct RightEdgeRule(float OnTheGround, float InTheAir, float Return)
{
    /// <summary>
    /// The edge as a player learns it by bumping into it, measured from the middle of the view and kept a little
    /// short, since nothing shows it: on the ground the rat stops about a sixth of the way right of the middle; a leap
    /// carries it about twice as far on; after a landing the edge comes back at about the slowest scroll.
    /// </summary>
    public static RightEdgeRule Learnt(float viewMiddle) => new(viewMiddle + 1.45f, viewMiddle + 3.35f, 0.75f);

    /// <summary>Where the edge stands a step later (by a plain comparison: the look-ahead asks it at every step).</summary>
    public float Next(float now, bool leaping, float step) => leaping ? InTheAir : Edges.Larger(OnTheGround, now - Return * step);
}
