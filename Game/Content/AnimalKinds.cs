using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Content;

/// <summary>One enemy animal: the template's name, its art, the weapons it may carry and its hit points by play time.</summary>
/// <param name="Name">The template's name, and its key in the scene's enemies.</param>
/// <param name="Art">Its sprite file: the same states and frames as every animal (<see cref="EnemyAnimations.Body"/>).</param>
/// <param name="Weapons">Names of <see cref="EnemyWeaponTable"/> rows it draws among when it first runs.</param>
/// <param name="HitPoints">Its spawner's hit points by the play time the spawner started at: the highest threshold reached.</param>
public sealed record AnimalKind(string Name, string Art, IReadOnlyList<string> Weapons, IReadOnlyList<(double Desde, int Vida)> HitPoints)
{
    /// <summary>What this animal does besides what every animal does: its own components, added to its body last.</summary>
    public Action<SceneObject>? Behaviour { get; init; }
}

/// <summary>
/// The enemy animals, one row each. A spawner draws a kind number from 1 to the number of rows: the row's place in
/// the table, so the first nine are the spawner's named kinds in its order (1 Buho … 9 Pinguino) and a row added
/// after them is kind 10.
/// </summary>
public static class AnimalKinds
{
    /// <summary>Every weapon of the table: what most animals may carry.</summary>
    public static readonly IReadOnlyList<string> AnyWeapon = EnemyWeaponTable.All.Select(w => w.Name).ToArray();

    /// <summary>The hit points every animal has: the spawner's own curve.</summary>
    public static readonly IReadOnlyList<(double Desde, int Vida)> StandardHitPoints = SpawnEnemyScript.VidaPorTiempo;

    public static readonly IReadOnlyList<AnimalKind> All =
    [
        new("Buho", "enemy_buho", AnyWeapon, StandardHitPoints),
        new("Cerdo", "enemy_cerdo", AnyWeapon, StandardHitPoints),
        new("Cocodrilo", "enemy_cocodrilo", AnyWeapon, StandardHitPoints),
        new("Conejo", "enemy_conejo", AnyWeapon, StandardHitPoints),
        new("Gato", "enemy_gato", AnyWeapon, StandardHitPoints),
        new("Mapache", "enemy_mapache", AnyWeapon, StandardHitPoints),
        new("Panda", "enemy_panda", AnyWeapon, StandardHitPoints),
        new("Perro", "enemy_perro", AnyWeapon, StandardHitPoints),
        new("Pinguino", "enemy_pinguino", AnyWeapon, StandardHitPoints),
    ];

    /// <summary>The spawner's kind number of a row, from 1.</summary>
    public static int Number(AnimalKind kind) => IndexOf(kind) + 1;

    public static AnimalKind Named(string name) =>
        All.FirstOrDefault(k => k.Name == name) ?? throw new KeyNotFoundException($"no enemy animal '{name}' in the table");

    /// <summary>Stops the launch when the table cannot fill the spawner: fewer rows than its named kinds, a name twice, an unknown or no weapon.</summary>
    /// <exception cref="InvalidOperationException">The table breaks a rule.</exception>
    public static void Check(IReadOnlyList<AnimalKind> kinds)
    {
        if (kinds.Count < SpawnEnemyScript.EnemigosConNombre)
            throw new InvalidOperationException($"the animal table has {kinds.Count} rows; the spawner names {SpawnEnemyScript.EnemigosConNombre}");
        var twice = kinds.GroupBy(k => k.Name).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new InvalidOperationException($"the animal {twice.Key} is in the table twice");
        foreach (var kind in kinds)
        {
            if (kind.Weapons.Count == 0) throw new InvalidOperationException($"the animal {kind.Name} carries no weapon");
            var unknown = kind.Weapons.FirstOrDefault(w => EnemyWeaponTable.All.All(d => d.Name != w));
            if (unknown != null) throw new InvalidOperationException($"the animal {kind.Name} carries '{unknown}', which is not an enemy weapon");
            if (kind.HitPoints.Count == 0) throw new InvalidOperationException($"the animal {kind.Name} has no hit points");
        }
    }

    private static int IndexOf(AnimalKind kind)
    {
        for (var i = 0; i < All.Count; i++)
            if (ReferenceEquals(All[i], kind)) return i;
        throw new KeyNotFoundException($"the animal {kind.Name} is not a row of the table");
    }
}
