namespace RatRun.Game.Autoplay;

/// <summary>
/// How the right edge of the play area moves on the screen: it stands at <paramref name="OnTheGround"/> while the rat
/// is on the ground (or the terrain stands still), further out at <paramref name="InTheAir"/> while it leaps, and after
/// a landing it comes back at <paramref name="Return"/> units a second.
/// </summary>
internal readonly record struct RightEdgeRule(float OnTheGround, float InTheAir, float Return)
{
    public float Next(float now, bool leaping, float step) => leaping ? InTheAir : MathF.Max(OnTheGround, now - Return * step);
}
