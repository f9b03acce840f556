using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Content;

/// <summary>
/// The rat's eleven looks as animation controllers, in the shop's skin order (skin number 0 to 10). Every skin is
/// one sprite file with the same frames, and every controller is built from the same table of states driven by the
/// same parameters ("Walk", "Jump", "Death"), so a skin can be swapped in the middle of a run.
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

    public static readonly AnimatorTable Animations = new()
    {
        Bools = [AnimatorParameters.Walk, AnimatorParameters.Jump],
        Triggers = [AnimatorParameters.Death],
        States =
        [
            AnimationRow.Paced(Idle, 2.5f, true, "idle_0", "idle_1"),
            AnimationRow.Paced(Walk, 10f, true, "walk_0", "walk_1", "walk_2", "walk_3"),
            // rising, then the falling frame held until the landing
            new(Jump, 0.3f, false, new(0f, "jump_0"), new(0.3f, "jump_1")),
            // knocked back, a bounce, then lying still
            new(Death, 0.5f, false, new(0f, "death_0"), new(0.25f, "death_1"), new(0.4f, "death_2")),
        ],
        Transitions =
        [
            new(null, Death, AnimatorParameters.Death),
            new(Idle, Jump, AnimatorParameters.Jump),
            new(Idle, Walk, AnimatorParameters.Walk),
            new(Walk, Jump, AnimatorParameters.Jump),
            new(Walk, Idle, "!" + AnimatorParameters.Walk),
            new(Jump, Walk, "!" + AnimatorParameters.Jump, AnimatorParameters.Walk),
            new(Jump, Idle, "!" + AnimatorParameters.Jump),
        ],
    };

    /// <summary>The first frame of a skin: what the rat shows before its animator first runs.</summary>
    public static Sprite StandingFrame(GameAssets assets, int skin) => assets.Sprite(Files[skin] + "/idle_0");

    public static AnimatorController[] Controllers(GameAssets assets) =>
        Files.Select(file => Animations.Build(file, frame => assets.Sprite(file + "/" + frame))).ToArray();
}
