using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>The state machines of the things on the chunks: the spinning coin, the beating heart, the jar and the vase.</summary>
internal static class PickupAnimations
{
    public const string Entero = nameof(Entero);
    public const string Golpe = nameof(Golpe);
    public const string Roto = nameof(Roto);

    public static readonly AnimatorTable Coin = new()
    {
        States = [AnimationRow.Paced("Gira", 8f, true, "spin_0", "spin_1", "spin_2", "spin_1")],
    };

    public static readonly AnimatorTable Heart = new()
    {
        States = [AnimationRow.Paced("Late", 3f, true, "beat_0", "beat_1")],
    };

    /// <summary>
    /// Whole, shaken by each "Hit", and broken for good by "Explo". Only a whole or shaken jar reacts, so the
    /// "Hit" that comes with the breaking blow never shows the jar whole again.
    /// </summary>
    public static readonly AnimatorTable Jar = new()
    {
        Triggers = [AnimatorParameters.Hit, AnimatorParameters.Explo],
        States =
        [
            new(Entero, 1f, true, new AnimationFrame(0, "idle")),
            new(Golpe, 0.15f, false, new AnimationFrame(0, "hit")),
            AnimationRow.Paced(Roto, 14f, false, "explo_0", "explo_1", "explo_2", "broken"),
        ],
        Transitions =
        [
            new(Entero, Roto, AnimatorParameters.Explo),
            new(Entero, Golpe, AnimatorParameters.Hit),
            new(Golpe, Roto, AnimatorParameters.Explo),
            new(Golpe, Golpe, AnimatorParameters.Hit) { CanTransitionToSelf = true },
            new(Golpe, Entero) { ExitTime = 1 },
        ],
    };

    public static AnimatorController Build(AnimatorTable table, GameAssets assets, string file) =>
        table.Build(file, frame => assets.Sprite(file + "/" + frame));
}
