using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Content;

/// <summary>
/// The state machines of the enemies, their weapons and the spawner's warning sign, as tables. Every animal is the
/// same machine over its own sprite file, so the nine enemies differ only in their drawing.
/// </summary>
public static class EnemyAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Death = "Death";
    public const string Fire = "Fuego";
    public const string Blink = "Parpadeo";

    /// <summary>When the falling animal lets go of its coin: well before it is removed, 1 s after the trigger.</summary>
    public const float CoinDropTime = 0.3f;

    public static readonly AnimatorTable Body = new()
    {
        Bools = [AnimatorParameters.Walk],
        Triggers = [AnimatorParameters.Death],
        States =
        [
            AnimationRow.Paced(Idle, 1f, true, "idle_0"),
            AnimationRow.Paced(Walk, 8f, true, "walk_0", "walk_1", "walk_2", "walk_3"),
            // the hit throws it up, it falls back and lies still
            new(Death, 0.6f, false, new(0f, "death_0"), new(0.15f, "death_1"), new(0.3f, "death_2"))
            {
                Events = [new(CoinDropTime, nameof(EnemyControllerScript.InstanciarMoneda))],
            },
        ],
        Transitions =
        [
            new(null, Death, AnimatorParameters.Death),
            new(Idle, Walk, AnimatorParameters.Walk),
            new(Walk, Idle, "!" + AnimatorParameters.Walk),
        ],
    };

    /// <summary>A weapon at rest, and its muzzle flash at every shot; a burst weapon also carries "PararDisparo".</summary>
    public static AnimatorTable Weapon(string sprite, bool burst) => new()
    {
        Bools = burst ? [AnimatorParameters.PararDisparo] : [],
        Triggers = [AnimatorParameters.Dispara],
        States =
        [
            AnimationRow.Paced(Idle, 1f, true, sprite),
            AnimationRow.Paced(Fire, 12f, false, sprite + "_fuego"),
        ],
        Transitions =
        [
            new(null, Fire, AnimatorParameters.Dispara) { CanTransitionToSelf = true },
            new(Fire, Idle) { ExitTime = 1f },
        ],
    };

    public static readonly AnimatorTable Warning = new()
    {
        States = [AnimationRow.Paced(Blink, 6f, true, "on", "lit")],
    };
}
