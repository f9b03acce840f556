using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// A gun's state machine. "Dispara" plays the shot from any state: the muzzle flash and a kick back that eases
/// home. A burst weapon sits in "Rafaga" while "PararDisparo" is false, trembling (the minigun's barrels spin),
/// and goes back to rest when it turns true. The RPG shows its tube empty after a shot until it has reloaded.
/// </summary>
internal static class WeaponAnimations
{
    public const string Reposo = nameof(Reposo);
    public const string Disparo = nameof(Disparo);
    public const string Rafaga = nameof(Rafaga);

    private const float Flash = 0.06f;
    private const float Kick = 0.1f;
    private const float PixelsPerUnit = 20f;

    public static AnimatorController Create(GameAssets assets, WeaponDesign design)
    {
        Sprite Frame(string name) => assets.Sprite(design.Sprite + "/" + name);

        var controller = new AnimatorController(design.Nombre)
            .AddTrigger(AnimatorParameters.Dispara)
            .AddBool(AnimatorParameters.PararDisparo, true);
        var reposo = controller.AddState(Reposo, new AnimationClip(design.Nombre + "_reposo", 1f, loop: true).AddSprite(0, Frame("idle")));
        var disparo = controller.AddState(Disparo, Shot(design, Frame));
        controller.DefaultState = reposo;

        var shot = controller.AddAnyStateTransition(disparo).When(AnimatorParameters.Dispara);
        shot.CanTransitionToSelf = true;
        if (!design.Rafaga)
        {
            disparo.AddTransition(reposo).WithExitTime(1);
            return controller;
        }

        var rafaga = controller.AddState(Rafaga, Burst(design, Frame));
        reposo.AddTransition(rafaga).When(AnimatorParameters.PararDisparo, false);
        rafaga.AddTransition(reposo).When(AnimatorParameters.PararDisparo);
        disparo.AddTransition(rafaga).When(AnimatorParameters.PararDisparo, false).WithExitTime(1);
        disparo.AddTransition(reposo).WithExitTime(1);
        return controller;
    }

    private static AnimationClip Shot(WeaponDesign design, Func<string, Sprite> frame)
    {
        var kick = new Vector3(-design.Retroceso / PixelsPerUnit, 0, 0);
        var rpg = design.Sprite == "weapon_rpg";
        // a burst's flash must not outlast the time to its next round
        var length = rpg ? design.TiempoParaDispara * 0.9f : Math.Min(Kick, design.TiempoParaDispara);
        var clip = new AnimationClip(design.Nombre + "_disparo", length)
            .AddSprite(0, frame("fire_0"))
            .AddSprite(Math.Min(Flash / 2, length / 2), frame("fire_1"))
            .AddSprite(Math.Min(Flash, length * 0.75f), frame(rpg ? "empty" : design.Rafaga ? Trembling(design) : "idle"))
            .AddPosition(0, kick)
            .AddPosition(Math.Min(Kick, length), Vector3.Zero);
        // reloaded: the warhead shows again just before the gun may fire
        if (rpg) clip.AddSprite(length * 0.95f, frame("idle"));
        return clip;
    }

    private static AnimationClip Burst(WeaponDesign design, Func<string, Sprite> frame)
    {
        var clip = new AnimationClip(design.Nombre + "_rafaga", 0.1f, loop: true)
            .AddSprite(0, frame("idle"))
            .AddSprite(0.05f, frame(Trembling(design)));
        // held steady against the kick: a one-pixel shudder
        clip.AddPosition(0, Vector3.Zero).AddPosition(0.05f, new Vector3(-1 / PixelsPerUnit, 0, 0));
        return clip;
    }

    private static string Trembling(WeaponDesign design) => design.Sprite == "weapon_minigun" ? "spin" : "idle";
}
