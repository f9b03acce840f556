using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Content;

/// <summary>
/// The rat's eleven looks as animation controllers, in the shop's skin order (skin number 0 to 10). Every skin is
/// one sprite file with the same frames, and every controller the same states driven by the same parameters
/// ("Walk", "Jump", "Death"), so a skin can be swapped in the middle of a run.
/// </summary>
public static class RatSkins
{
    /// <summary>Sprite file of each skin, by skin number: Normal, Ninja, Blanquita, Peste Negra, Esqueleto, Hombre de
    /// Negocios, el Queso, Zombie, Halloween, Artes Marciales, Super Artes Marciales.</summary>
    public static readonly IReadOnlyList<string> Files =
    [
        "rat_normal", "rat_ninja", "rat_blanquita", "rat_peste_negra", "rat_esqueleto", "rat_hombre_de_negocios",
        "rat_el_queso", "rat_zombie", "rat_halloween", "rat_artes_marciales", "rat_super_artes_marciales",
    ];

    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Jump = "Jump";
    public const string Death = "Death";

    /// <summary>The first frame of a skin: what the rat shows before its animator first runs.</summary>
    public static Sprite StandingFrame(GameAssets assets, int skin) => assets.Sprite(Files[skin] + "/idle_0");

    public static AnimatorController[] Controllers(GameAssets assets)
    {
        var controllers = new AnimatorController[Files.Count];
        for (var i = 0; i < controllers.Length; i++) controllers[i] = Controller(assets, Files[i]);
        return controllers;
    }

    private static AnimatorController Controller(GameAssets assets, string file)
    {
        Sprite Frame(string name) => assets.Sprite(file + "/" + name);

        var controller = new AnimatorController(file)
            .AddBool(AnimatorParameters.Walk)
            .AddBool(AnimatorParameters.Jump)
            .AddTrigger(AnimatorParameters.Death);

        var idle = controller.AddState(Idle, AnimationClip.FromFrames(file + "_idle", 2.5f, true, Frame("idle_0"), Frame("idle_1")));
        var walk = controller.AddState(Walk, AnimationClip.FromFrames(file + "_walk", 10f, true,
            Frame("walk_0"), Frame("walk_1"), Frame("walk_2"), Frame("walk_3")));
        // rising, then the falling frame held until the landing
        var jump = controller.AddState(Jump, new AnimationClip(file + "_jump", 0.3f)
            .AddSprite(0f, Frame("jump_0"))
            .AddSprite(0.3f, Frame("jump_1")));
        // knocked back, a bounce, then lying still
        var death = controller.AddState(Death, new AnimationClip(file + "_death", 0.5f)
            .AddSprite(0f, Frame("death_0"))
            .AddSprite(0.25f, Frame("death_1"))
            .AddSprite(0.4f, Frame("death_2")));

        controller.AddAnyStateTransition(death).When(AnimatorParameters.Death);
        idle.AddTransition(jump).When(AnimatorParameters.Jump);
        idle.AddTransition(walk).When(AnimatorParameters.Walk);
        walk.AddTransition(jump).When(AnimatorParameters.Jump);
        walk.AddTransition(idle).When(AnimatorParameters.Walk, false);
        jump.AddTransition(walk).When(AnimatorParameters.Jump, false).When(AnimatorParameters.Walk);
        jump.AddTransition(idle).When(AnimatorParameters.Jump, false);
        return controller;
    }
}
