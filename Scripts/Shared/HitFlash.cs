using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The flash of anything hit (the rat, enemies, the boss): its sprite red for a moment, then white. Each hit starts
/// its own flash, so the first one to end turns the sprite white.
/// </summary>
public static class HitFlash
{
    public static readonly Color Tint = new(1, 0, 0, 1);
    public static readonly Color After = new(1, 1, 1, 1);
    public const float Seconds = 0.15f;

    /// <summary>The flash as a timed routine of the hit component: <c>StartRoutine(HitFlash.On(_spriteRenderer))</c>.</summary>
    public static IEnumerator<Wait> On(SpriteRenderer sprite)
    {
        sprite.Color = Tint;
        yield return Seconds;
        sprite.Color = After;
    }
}
