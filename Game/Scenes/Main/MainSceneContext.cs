using RatRun.Game.Content;
using RatRun.Game.Scenes.Chunks;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// What the builders of the game scene hand each other while the scene is put together: each builder adds
/// its objects and leaves here the references the later builders wire to.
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

    public SceneObject MainCamera = null!;
    public SceneObject GameManagerObject = null!;
    public GameManager GameManager = null!;

    /// <summary>The on-screen controls of the run, hidden at death.</summary>
    public SceneObject Controles = null!;
    /// <summary>The run's counters (distance, coins, new record, hearts): hidden in the menu, shown from "Jugar" on.</summary>
    public SceneObject Hud = null!;
    public UiJoystick Joystick = null!;
    /// <summary>Jump control: its click is wired to the player's jump.</summary>
    public UiButton BotonSaltar = null!;
    /// <summary>Fire control: press fires, release ends a burst.</summary>
    public UiButton BotonDisparar = null!;
    public SceneObject MenuPrincipal = null!;
    public UiButton BotonJugar = null!;
    public UiButton BotonVolverAlMenu = null!;
    public UiButton BotonOpciones = null!;
    public UiButton BotonOpcionesPausa = null!;
    public SceneObject SoundManagerObject = null!;
    public SceneObject Player = null!;
    public TiendaScript Shop = null!;
    public SceneObject ParedPincho = null!;
    public SceneObject BackGround = null!;
    public SpawnTerreno Generator = null!;
    /// <summary>The enemy animals' templates, by the name of their row in <see cref="Content.AnimalKinds"/>.</summary>
    public IReadOnlyDictionary<string, Template> Enemigos = new Dictionary<string, Template>();
    /// <summary>How the chunks' places (coins, jars, spawners, the boss) are filled; register before the terrain is built.</summary>
    public ChunkContent ChunkContent = new();
    /// <summary>The pickups of <see cref="Content.PickupKinds"/>, by name, as a chunk's place of their marker gets them.</summary>
    public IReadOnlyDictionary<string, Template> Pickups = new Dictionary<string, Template>();
    /// <summary>What stands in a chunk's jar place: a jar or a vase, each holding a coin or a heart.</summary>
    public Template TarroVasija = null!;
    /// <summary>The coin an enemy drops: it hangs itself on the terrain generator so it scrolls with the ground.</summary>
    public Template MonedaLibre = null!;
    /// <summary>The boss's coin pack, which rides the terrain and goes after 30 s.</summary>
    public Template PackMonedasJefe = null!;
    /// <summary>The boss's six arrow templates, in the bow's order.</summary>
    public Template[] Flechas = [];
}
