using System.Numerics;

namespace RatRun.Game.Content;

/// <summary>One arrow template of the boss's bow: the way it flies and how fast.</summary>
public sealed record ArrowDesign(int Number, Vector2 Direction, float Speed, int Damage);

/// <summary>
/// The boss's six arrows. The first three make the fan of its ordinary volleys: one rising over the rat (slow: a
/// jumping rat meets it), one long and nearly level, one dropping short and slower, so the two low ones come one
/// after another and each is a jump of its own. The last three make every third volley, the string: three arrows down one
/// nearly level line at the height of a rat on the arena's step, so that the step is no shelter, passing over a rat
/// standing on the floor (which must not jump into it): two close together (one jump clears both) and a straggler
/// a second behind. No arrow goes left faster than 2
/// units a second: one loosed beyond the view's right edge is on screen half a second before it can cross the
/// unit between that edge and the right edge of the play area.
/// </summary>
public static class ArrowVolleys
{
    public const int Damage = 1;

    public static readonly IReadOnlyList<ArrowDesign> All =
    [
        new(1, new Vector2(-1f, 0.2f), 1.5f, Damage),
        new(2, new Vector2(-1f, -0.15f), 1.7f, Damage),
        new(3, new Vector2(-1f, -0.45f), 1.4f, Damage),
        new(4, new Vector2(-1f, -0.025f), 1.9f, Damage),
        new(5, new Vector2(-1f, -0.025f), 1.85f, Damage),
        new(6, new Vector2(-1f, -0.025f), 1.5f, Damage),
    ];

    /// <summary>The fastest any arrow may go left, in world units a second.</summary>
    public const float MaxLeftSpeed = 2f;
}
