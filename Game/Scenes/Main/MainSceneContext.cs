using RatRun.Game.Content;
using RatRun.Game.Scenes.Chunks;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// What the builders of the game scene hand each other while the scene is put together: each builder adds
/// its objects and leaves here the references the later builders wire to (and the templates tests make from), and
/// only the builders set them.
/// </summary>
public sealed class MainSceneContext
{
    public MainSceneContext(Scene scene, GameAssets assets)
    {
        Scene = scene;
        Assets = assets;
    }

    public Scene Scene { get; }
    public GameAssets Assets { get; }

    /// <summary>The launch intro plays over the menu (once per process): the game as launched; scenes of tests leave it out.</summary>
    public bool Intro { get; init; }

    public SceneObject MainCamera { get; internal set; } = null!;
    public SceneObject GameManagerObject { get; internal set; } = null!;
    public GameManager GameManager { get; internal set; } = null!;

    /// <summary>The on-screen controls of the run, hidden at death.</summary>
    public SceneObject Controles { get; internal set; } = null!;
    /// <summary>The run's counters (distance, coins, new record, hearts): hidden in the menu, shown from "Jugar" on.</summary>
    public SceneObject Hud { get; internal set; } = null!;
    public UiJoystick Joystick { get; internal set; } = null!;
    /// <summary>Jump control: its click is wired to the player's jump.</summary>
    public UiButton BotonSaltar { get; internal set; } = null!;
    /// <summary>Fire control: press fires, release ends a burst.</summary>
    public UiButton BotonDisparar { get; internal set; } = null!;
    public SceneObject MenuPrincipal { get; internal set; } = null!;
    public UiButton BotonJugar { get; internal set; } = null!;
    public UiButton BotonOpciones { get; internal set; } = null!;
    public UiButton BotonOpcionesPausa { get; internal set; } = null!;
    public SceneObject SoundManagerObject { get; internal set; } = null!;
    public SceneObject Player { get; internal set; } = null!;
    public SceneObject ParedPincho { get; internal set; } = null!;
    public SceneObject BackGround { get; internal set; } = null!;
    public SpawnTerreno Generator { get; internal set; } = null!;
    /// <summary>The enemy animals' templates, by the name of their row in <see cref="Content.AnimalKinds"/>.</summary>
    public IReadOnlyDictionary<string, Template> Enemigos { get; internal set; } = new Dictionary<string, Template>();
    /// <summary>The bullets of the enemies' weapons, in the order of <see cref="Content.EnemyWeaponTable"/>.</summary>
    public Template[] BalasEnemigas { get; internal set; } = [];
    /// <summary>How the chunks' places (coins, jars, spawners, the boss) are filled; register before the terrain is built.</summary>
    public ChunkContent ChunkContent { get; } = new();
    /// <summary>The pickups of <see cref="Content.PickupKinds"/>, by name, as a chunk's place of their marker gets them.</summary>
    public IReadOnlyDictionary<string, Template> Pickups { get; internal set; } = new Dictionary<string, Template>();
    /// <summary>What stands in a chunk's jar place: a jar or a vase, each holding a coin or a heart.</summary>
    public Template TarroVasija { get; internal set; } = null!;
    /// <summary>The coin an enemy drops: it hangs itself on the terrain generator so it scrolls with the ground.</summary>
    public Template MonedaLibre { get; internal set; } = null!;
    /// <summary>The boss's coin pack, which rides the terrain and goes after 30 s.</summary>
    public Template PackMonedasJefe { get; internal set; } = null!;
    /// <summary>The boss's six arrow templates, in the bow's order.</summary>
    public Template[] Flechas { get; internal set; } = [];
}
