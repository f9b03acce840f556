using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// A gun's state machine. "Dispara" plays the shot from any state: the muzzle flash and a kick back that eases
/// home. A burst weapon trembles in "Rafaga" between its rounds (the minigun's barrels spin) until "PararDisparo"
/// turns true. The RPG shows its tube empty after a shot until it has reloaded.
/// </summary>
internal static class WeaponAnimations
{
    public const string Reposo = nameof(Reposo);
    public const string Disparo = nameof(Disparo);
    public const string Rafaga = nameof(Rafaga);

    private const float Flash = 0.06f;
    private const float Kick = 0.1f;
    private const float Shudder = 0.05f;
    private const float PixelsPerUnit = 20f;

    public static AnimatorController Create(GameAssets assets, WeaponDesign design) =>
        Table(design).Build(design.Nombre, frame => assets.Sprite(design.Sprite + "/" + frame));

    public static AnimatorTable Table(WeaponDesign design)
    {
        var idle = new AnimationRow(Reposo, 1f, true, new AnimationFrame(0, "idle"));
        var shot = new TransitionRow(null, Disparo, AnimatorParameters.Dispara) { CanTransitionToSelf = true };
        if (!design.Rafaga)
        {
            return new AnimatorTable
            {
                Bools = [AnimatorParameters.PararDisparo],
                Triggers = [AnimatorParameters.Dispara],
                States = [idle, Shot(design)],
                Transitions = [shot, new(Disparo, Reposo) { ExitTime = 1 }],
            };
        }

        var trembling = new AnimationRow(Rafaga, 2 * Shudder, true, new(0, "idle"), new(Shudder, Trembling(design)))
        {
            Moves = [new(0, Vector3.Zero), new(Shudder, Back(1))],
        };
        return new AnimatorTable
        {
            Bools = [AnimatorParameters.PararDisparo],
            Triggers = [AnimatorParameters.Dispara],
            States = [idle, Shot(design), trembling],
            Transitions =
            [
                shot,
                new(Disparo, Rafaga, "!" + AnimatorParameters.PararDisparo) { ExitTime = 1 },
                new(Disparo, Reposo) { ExitTime = 1 },
                new(Rafaga, Reposo, AnimatorParameters.PararDisparo),
            ],
        };
    }

    private static AnimationRow Shot(WeaponDesign design)
    {
        var rpg = design.Sprite == "weapon_rpg";
        // a burst's flash must not outlast the time to its next round; the RPG's empty tube lasts its reload
        var length = rpg ? design.TiempoParaDispara * 0.9f : Math.Min(Kick, design.TiempoParaDispara);
        var after = rpg ? "empty" : design.Rafaga ? Trembling(design) : "idle";
        AnimationFrame[] frames =
        [
            new(0, "fire_0"),
            new(Math.Min(Flash / 2, length / 2), "fire_1"),
            new(Math.Min(Flash, length * 0.75f), after),
        ];
        // reloaded: the warhead shows again just before the gun may fire
        if (rpg) frames = [.. frames, new(length * 0.95f, "idle")];
        return new AnimationRow(Disparo, length, false, frames)
        {
            Moves = [new(0, Back(design.Retroceso)), new(Math.Min(Kick, length), Vector3.Zero)],
        };
    }

    private static Vector3 Back(int pixels) => new(-pixels / PixelsPerUnit, 0, 0);

    private static string Trembling(WeaponDesign design) => design.Sprite == "weapon_minigun" ? "spin" : "idle";
}
