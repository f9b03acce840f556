using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The flash of anything hit (the rat, enemies, the boss): its sprite red for a moment, then white. Each hit starts
/// its own flash, so the first one to end turns the sprite white. With reduced flashing the red is a soft pink
/// for the same moment: the hit still reads, without the hard blink.
/// </summary>
public static class HitFlash
{
    public static readonly Color FullTint = new(1, 0, 0, 1);
    public static readonly Color SoftTint = new(1, 0.62f, 0.62f, 1);

    /// <summary>The colour of a hit, as the player's options want it.</summary>
    public static Color Tint => Preferencias.Actuales.DestellosSuaves ? SoftTint : FullTint;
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
