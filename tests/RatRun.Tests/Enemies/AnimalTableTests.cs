/*
 * Checks what weapons and hit points enemies get from the rows of AnimalKinds. The spawner tests
 * share one path: set the play time, place a spawner, run one frame so it starts, fix the kind
 * number, run past its waiting time and look at the single enemy that came. The others spawn an
 * armed template directly or hand a broken table to AnimalKinds.Check.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.Enemies;

/// <summary>The table of enemy animals, each row as a spawner brings it into the run.</summary>
public sealed class AnimalTableTests
{
    public static TheoryData<string> Animals() => new(AnimalKinds.All.Select(k => k.Name));

    /// <summary>A spawner started at 100 s made to draw the row's kind number: the animal of the row, in its art, armed as the row says.</summary>
    [Theory]
    [MemberData(nameof(Animals))]
    public void ASpawnerDrawingTheKindNumberOfARowBringsThatAnimalArmedAndToughAsItsRowSays(string name)
    {
        var kind = AnimalKinds.Named(name);
        using var scene = new EnemyScene();
        GameManager.gameManager.TiempoDeJuego = 100f;
        var spawner = Spawner(scene);
        scene.Frames(1);
        // Set after the spawner's first frame and before its wait is over, so this number is the
        // one it spawns by.
        spawner.NumeroParaSeleccionarEnemigo = AnimalKinds.Number(kind);
        scene.Seconds(spawner.TiempoParaAparecer + 1.1);

        var enemy = Assert.Single(Enemies(scene));
        Assert.Equal(kind.Name, enemy.Object.Name);
        Assert.StartsWith(kind.Art + "/", enemy.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(SpawnEnemyScript.VidaSegun(kind.HitPoints, 100f), enemy.Vida);
        // Weapon numbers count from 1 and the table from 0: number 2 is All[1].
        Assert.Contains(EnemyWeaponTable.All[enemy.NumeroArmaRandom - 1].Name, kind.Weapons);
        Assert.Equal(kind.Weapons.Select(EnemyWeaponTable.Number), enemy.ArmasPosibles);
    }

    [Fact]
    public void AnAnimalDrawsOnlyAmongTheWeaponsItMayCarry()
    {
        using var scene = new EnemyScene();
        var drawn = new HashSet<int>();
        // Twenty enemies make it very unlikely that one of the two weapons is never drawn: at even
        // odds, 2 in 2^20, about one run in 500,000.
        for (var i = 0; i < 20; i++)
        {
            var enemy = scene.Engine.Spawn(Carrying(scene, 2, 3), new Vector3(i, Player.PlayerScene.GroundTop, 0)).GetComponent<EnemyControllerScript>()!;
            scene.Frames(1);
            drawn.Add(enemy.NumeroArmaRandom);
            Assert.Same(enemy.ArmaNumero(enemy.NumeroArmaRandom), enemy.Arma);
            Assert.Single(new[] { enemy.Pistola, enemy.Ak47, enemy.Escopeta }, a => a.ActiveSelf);
        }
        Assert.Equal([2, 3], drawn.Order());
    }

    /// <summary>
    /// The curve holds each value from its time on: with (0, 7) and (40, 11), 10 s gives 7, where a
    /// straight line between the points would give 8, and 50 s, past the last point, gives 11.
    /// </summary>
    [Theory]
    [InlineData(10f, 7)]
    [InlineData(50f, 11)]
    public void AnAnimalOnACurveOfItsOwnGetsItsHitPointsFromItAtThePlayTimeTheSpawnerStartedAt(float playTime, int vida)
    {
        using var scene = new EnemyScene();
        GameManager.gameManager.TiempoDeJuego = playTime;
        var spawner = Spawner(scene);
        var own = new Template("Propio", () =>
        {
            var o = scene.Template(AnimalKinds.All[0]).Build();
            o.GetComponent<EnemyControllerScript>()!.VidaPorTiempo = [(0, 7), (40, 11)];
            return o;
        });
        // Enemigo returns a reference to the slot, so the assignment replaces the animal of number
        // 1 with the one on its own curve.
        spawner.Enemigo(1) = own;
        scene.Frames(1);
        spawner.NumeroParaSeleccionarEnemigo = 1;
        scene.Seconds(spawner.TiempoParaAparecer + 1.1);

        Assert.Equal(vida, Assert.Single(Enemies(scene)).Vida);
    }

    /// <summary>The table as it is, broken one way each; the animal added is one no table has.</summary>
    public static TheoryData<string, AnimalKind[]> BrokenTables() => new()
    {
        {
            $"the animal table has {SpawnEnemyScript.EnemigosConNombre - 1} rows; the spawner names {SpawnEnemyScript.EnemigosConNombre}",
            AnimalKinds.All.Take(SpawnEnemyScript.EnemigosConNombre - 1).ToArray()
        },
        { $"the animal {AnimalKinds.All[0].Name} is in the table twice", [.. AnimalKinds.All, AnimalKinds.All[0]] },
        { "the animal Prueba carries no weapon", [.. AnimalKinds.All, new("Prueba", AnimalKinds.All[0].Art, [], AnimalKinds.StandardHitPoints)] },
        {
            "the animal Prueba carries 'Arco', which is not an enemy weapon",
            [.. AnimalKinds.All, new("Prueba", AnimalKinds.All[0].Art, ["Arco"], AnimalKinds.StandardHitPoints)]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ATableThatCannotFillTheSpawnerIsRefusedNamingTheFault(string message, AnimalKind[] table)
    {
        // Throws accepts exactly this exception type, and the whole message is compared, so a
        // change of wording in Check has to be made in BrokenTables too.
        var error = Assert.Throws<InvalidOperationException>(() => AnimalKinds.Check(table));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The first row's animal with its list of weapons replaced while it is built, so the list is
    /// there before the enemy's first frame in the scene.
    /// </summary>
    private static Template Carrying(EnemyScene scene, params int[] weapons) => new("Armado", () =>
    {
        var o = scene.Template(AnimalKinds.All[0]).Build();
        o.GetComponent<EnemyControllerScript>()!.ArmasPosibles = weapons;
        return o;
    });

    /// <summary>A chunk root holding one spawner place, filled as the terrain fills them, standing on the slab.</summary>
    private static SpawnEnemyScript Spawner(EnemyScene scene)
    {
        var chunk = new SceneObject("Chunk");
        var place = chunk.CreateChild(ChunkMarkers.EnemySpawner.ObjectName, new Vector3(0, Player.PlayerScene.GroundTop, 0));
        scene.Context.ChunkContent.Apply(ChunkMarkers.EnemySpawner, place);
        // The chunk joins the scene last, with the spawner already filled in below it.
        scene.Engine.Scene.Add(chunk);
        return place.GetComponent<SpawnEnemyScript>()!;
    }

    /// <summary>
    /// An enemy marked as removed may still be listed among the scene's objects, so it is left out
    /// here.
    /// </summary>
    private static List<EnemyControllerScript> Enemies(EnemyScene scene) => scene.Engine.Scene.Objects
        .Select(o => o.GetComponent<EnemyControllerScript>()).Where(e => e != null && !e.Object.IsRemoved).Select(e => e!).ToList();
}
