using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Content;

/// <summary>The state machines of the boss archer, its bow and its arrows, as tables.</summary>
public static class BossAnimations
{
    public const string Idle = "Idle";
    public const string Death = "Death";
    public const string Draw = "Tensar";
    public const string Loose = "Soltar";
    public const string Flying = "Vuelo";
    public const string Stuck = "Clavada";

    /// <summary>How long the bow is drawn before the arrows go: the warning a player gets of every volley.</summary>
    public const float DrawTime = 0.5f;

    /// <summary>When the falling archer lets go of its coin pack: well before it is removed, 1 s after the trigger.</summary>
    public const float CoinDropTime = 0.6f;

    public static readonly AnimatorTable Body = new()
    {
        Triggers = [AnimatorParameters.Death],
        States =
        [
            AnimationRow.Paced(Idle, 2f, true, "idle_0", "idle_1"),
            // struck, it sinks to its knees and falls
            new(Death, 0.8f, false, new(0f, "hurt"), new(0.25f, "death_0"), new(0.5f, "death_1"))
            {
                Events = [new(CoinDropTime, nameof(JefeScript.InstanciarMoneda))],
            },
        ],
        Transitions = [new(null, Death, AnimatorParameters.Death)],
    };

    /// <summary>The bow: an order to shoot draws it only while it is in view (<see cref="ArcoEnPantallaScript"/>), and waits till then.</summary>
    public static readonly AnimatorTable Bow = new()
    {
        Bools = [ArcoEnPantallaScript.EnPantalla],
        Triggers = [AnimatorParameters.Shoot],
        States =
        [
            AnimationRow.Paced(Idle, 1f, true, "rest"),
            new(Draw, DrawTime, false, new AnimationFrame(0f, "draw")) { Events = [new(DrawTime, nameof(JefeArma.DispararFlechas))] },
            new(Loose, 0.3f, false, new(0f, "loose"), new(0.15f, "rest")),
        ],
        Transitions =
        [
            new(null, Draw, AnimatorParameters.Shoot, ArcoEnPantallaScript.EnPantalla),
            new(Draw, Loose) { ExitTime = 1f },
            new(Loose, Idle) { ExitTime = 1f },
        ],
    };

    /// <summary>An arrow flying, and quivering where it struck.</summary>
    public static AnimatorTable Arrow(int number) => new()
    {
        Triggers = [AnimatorParameters.Hit],
        States =
        [
            new(Flying, 1f, true, new AnimationFrame(0f, $"arrow_{number}")),
            AnimationRow.Paced(Stuck, 12f, true, $"arrow_{number}_hit", $"arrow_{number}"),
        ],
        Transitions = [new(null, Stuck, AnimatorParameters.Hit)],
    };
}
