using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>The state machines of the jar and the vase (the pickups' own are in their rows of <see cref="Content.PickupKinds"/>).</summary>
internal static class PickupAnimations
{
    public const string Entero = nameof(Entero);
    public const string Golpe = nameof(Golpe);
    public const string Roto = nameof(Roto);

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
