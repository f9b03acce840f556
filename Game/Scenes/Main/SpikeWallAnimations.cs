using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The spike wall's state machine. An advance is a three-beat countdown (the wall blinks red-hot and draws back a
/// little), the strike, a hold and the way back. "Vuelve" pulls the wall back out of sight; from there an advance
/// comes back in and strikes, and a second "Vuelve" brings it home and calls <c>LoopAcanza</c>.
///
/// Why "Regreso" alone carries <c>LoopAcanza</c>: each call adds one more advance cycle beside any running one, and
/// "Vuelve" comes at the boss chunk's creation (the boss, cycle still running), at the boss stop (cycle stopped)
/// and at each <c>ReactivarMovimeinto</c> (once or twice). The machine tells the cases apart by the advances: while
/// a cycle runs, an "Avanza" follows every "Vuelve" within <c>Tiempo</c> seconds and takes the wall from
/// "Retirada" back into the rhythm; after the boss stop no "Avanza" can come, so the next "Vuelve" meets the wall
/// still in "Retirada" and only then is "Regreso" played: one new cycle, after the stop, never during it. A later
/// "Vuelve" (the second reactivation) finds the new cycle running and only sends the wall back until its next
/// advance. This holds as long as the boss chunk needs longer than <c>Tiempo</c> to travel from its creation to the
/// spawn trigger, which the chunk sizes ensure (checked by the level-design tests). "Vuelve" cuts an advance short,
/// so the wall never strikes into the boss stop; "Regreso" cannot be cut, so its call is never lost. A
/// <c>Tiempo</c> shorter than an advance makes the orders pile up into one: the wall then strikes back to back.
/// </summary>
public static class SpikeWallAnimations
{
    public const string Reposo = nameof(Reposo);
    public const string Avance = nameof(Avance);
    public const string Retroceso = nameof(Retroceso);
    public const string Retirada = nameof(Retirada);
    public const string AvanceDesdeRetirada = nameof(AvanceDesdeRetirada);
    public const string Regreso = nameof(Regreso);

    /// <summary>How far the spikes thrust out.</summary>
    public const float Reach = 3f;

    /// <summary>How far "Vuelve" pulls the wall back, out of sight.</summary>
    public const float Retreat = 1.5f;

    /// <summary>From the start of an advance to the strike: three beeps, a beat apart.</summary>
    public const float Countdown = 1.5f;
    private const float Beat = 0.5f;
    private const float DrawBack = 0.25f;
    private const float Thrust = 0.15f;
    private const float Hold = 0.7f;
    private const float Return = 0.65f;
    private const float ComingBack = Beat;

    public static float AdvanceLength => Countdown + Thrust + Hold + Return;

    /// <param name="calmer">Takes the wall's advance states with their clips of reduced flashing, swapped in by the options.</param>
    public static AnimatorController Create(GameAssets assets, DestellosSuavesPared? calmer = null)
    {
        var rest = assets.Sprite("spike_wall/rest");
        var warn = assets.Sprite("spike_wall/warn");
        var strike = assets.Sprite("spike_wall/strike");

        var controller = new AnimatorController("ParedPincho")
            .AddTrigger(AnimatorParameters.Avanza)
            .AddTrigger(AnimatorParameters.Vuelve);
        var reposo = controller.AddState(Reposo, Still(Reposo, 0, rest));
        var avance = controller.AddState(Avance, Advance(Avance, comingBack: false, rest, warn, strike));
        var retroceso = controller.AddState(Retroceso, Move(Retroceso, 0.8f, 0, -Retreat, rest));
        var retirada = controller.AddState(Retirada, Still(Retirada, -Retreat, rest));
        var desdeRetirada = controller.AddState(AvanceDesdeRetirada, Advance(AvanceDesdeRetirada, comingBack: true, rest, warn, strike));
        if (calmer != null)
        {
            calmer.Estados = [avance, desdeRetirada];
            calmer.Normales = [avance.Clip, desdeRetirada.Clip];
            calmer.Suaves = [Advance(Avance, comingBack: false, rest, warn, strike, soft: true),
                Advance(AvanceDesdeRetirada, comingBack: true, rest, warn, strike, soft: true)];
        }
        var regresoClip = Move(Regreso, 1f, -Retreat, 0, rest);
        regresoClip.AddEvent(regresoClip.Length, nameof(ParedPinchoScript.LoopAcanza));
        var regreso = controller.AddState(Regreso, regresoClip);
        controller.DefaultState = reposo;

        // at rest an advance goes first: had both come at once, the "Vuelve" still cuts it before the strike
        reposo.AddTransition(avance).When(AnimatorParameters.Avanza);
        reposo.AddTransition(retroceso).When(AnimatorParameters.Vuelve);
        avance.AddTransition(retroceso).When(AnimatorParameters.Vuelve);
        avance.AddTransition(reposo).WithExitTime(1);
        retroceso.AddTransition(retirada).WithExitTime(1);
        retirada.AddTransition(regreso).When(AnimatorParameters.Vuelve);
        retirada.AddTransition(desdeRetirada).When(AnimatorParameters.Avanza);
        desdeRetirada.AddTransition(retroceso).When(AnimatorParameters.Vuelve);
        desdeRetirada.AddTransition(reposo).WithExitTime(1);
        regreso.AddTransition(reposo).WithExitTime(1);
        return controller;
    }

    /// <summary>
    /// An advance; coming back from the retreat, the wall slides home during the first beep, so the strike keeps its
    /// time. Soft (reduced flashing), the wall glows red-hot through the whole countdown instead of blinking; the
    /// beeps and the draw-back still count it down.
    /// </summary>
    private static AnimationClip Advance(string name, bool comingBack, Sprite rest, Sprite warn, Sprite strike, bool soft = false)
    {
        var clip = new AnimationClip(name, AdvanceLength);
        if (comingBack) clip.AddPosition(0, new Vector3(-Retreat, 0, 0));
        clip.AddPosition(comingBack ? ComingBack : 0, Vector3.Zero);
        for (var beat = 0; beat < 3; beat++)
        {
            clip.AddEvent(beat * Beat, nameof(ParedPinchoScript.Sonido));
            clip.AddSprite(beat * Beat, warn);
            clip.AddSprite(beat * Beat + Beat / 2, soft ? warn : rest);
        }
        clip.AddSprite(Countdown - 0.15f, warn);
        clip.AddPosition(Countdown - 0.15f, new Vector3(-DrawBack, 0, 0));
        clip.AddEvent(Countdown, nameof(ParedPinchoScript.SonidoPinchos));
        clip.AddSprite(Countdown, strike);
        clip.AddPosition(Countdown + Thrust, new Vector3(Reach, 0, 0));
        clip.AddPosition(Countdown + Thrust + Hold, new Vector3(Reach, 0, 0));
        clip.AddSprite(Countdown + Thrust + Hold, rest);
        clip.AddPosition(clip.Length, Vector3.Zero);
        return clip;
    }

    private static AnimationClip Still(string name, float x, Sprite sprite) =>
        new AnimationClip(name, 1f, loop: true).AddPosition(0, new Vector3(x, 0, 0)).AddSprite(0, sprite);

    private static AnimationClip Move(string name, float length, float from, float to, Sprite sprite) =>
        new AnimationClip(name, length).AddPosition(0, new Vector3(from, 0, 0)).AddPosition(length, new Vector3(to, 0, 0)).AddSprite(0, sprite);
}
