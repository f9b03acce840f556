using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>The state machines of the things on the chunks: the spinning coin, the beating heart, the jar and the vase.</summary>
internal static class PickupAnimations
{
    public const string Entero = nameof(Entero);
    public const string Golpe = nameof(Golpe);
    public const string Roto = nameof(Roto);

    private const float HitLength = 0.15f;
    private const float BreakFramesPerSecond = 14f;

    public static AnimatorController Coin(GameAssets assets)
    {
        Sprite F(string name) => assets.Sprite("coin/" + name);
        var controller = new AnimatorController("Moneda");
        controller.AddState("Gira", AnimationClip.FromFrames("moneda_gira", 8f, true, F("spin_0"), F("spin_1"), F("spin_2"), F("spin_1")));
        return controller;
    }

    public static AnimatorController Heart(GameAssets assets)
    {
        Sprite F(string name) => assets.Sprite("heart_pickup/" + name);
        var controller = new AnimatorController("Corazon");
        controller.AddState("Late", AnimationClip.FromFrames("corazon_late", 3f, true, F("beat_0"), F("beat_1")));
        return controller;
    }

    /// <summary>
    /// Whole, shaken by each "Hit", and broken for good by "Explo". Only a whole or shaken jar reacts, so the
    /// "Hit" that comes with the breaking blow never shows the jar whole again.
    /// </summary>
    public static AnimatorController Jar(GameAssets assets, string file)
    {
        Sprite F(string name) => assets.Sprite(file + "/" + name);
        var controller = new AnimatorController(file)
            .AddTrigger(AnimatorParameters.Hit)
            .AddTrigger(AnimatorParameters.Explo);
        var entero = controller.AddState(Entero, new AnimationClip(file + "_entero", 1f, loop: true).AddSprite(0, F("idle")));
        var golpe = controller.AddState(Golpe, new AnimationClip(file + "_golpe", HitLength).AddSprite(0, F("hit")));
        var roto = controller.AddState(Roto, AnimationClip.FromFrames(file + "_roto", BreakFramesPerSecond, false,
            F("explo_0"), F("explo_1"), F("explo_2"), F("broken")));
        controller.DefaultState = entero;

        entero.AddTransition(roto).When(AnimatorParameters.Explo);
        entero.AddTransition(golpe).When(AnimatorParameters.Hit);
        golpe.AddTransition(roto).When(AnimatorParameters.Explo);
        golpe.AddTransition(golpe).When(AnimatorParameters.Hit).CanTransitionToSelf = true;
        golpe.AddTransition(entero).WithExitTime(1);
        return controller;
    }
}
