using System.Numerics;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Chunks;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

public class HazardTests
{
    /// <summary>
    /// The spike wall is tried with 9 hearts and with 1, so the kill is shown not to depend on how
    /// many are left.
    /// </summary>
    public static TheoryData<string, int> Hazards() => new()
    {
        { "ParedPincho", 9 }, { "ParedPincho", 1 },
        { "ParedInvisible", 9 },
        { ChunkTemplates.AcidName, 9 },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void ARatWithAnyNumberOfHeartsDiesOnTouchingAHazard(string hazard, int hearts)
    {
        using var world = new WorldScene();
        var rat = world.Context.Player.GetComponent<PlayerController>()!;
        rat.Vida = hearts;

        Put(world.Context.Player, At(world, hazard));
        world.Frames(3);

        // Exact equality also shows that the kill lands once: a second hit during the three frames
        // would take InstantKill off again.
        Assert.Equal(hearts - Messages.InstantKill, rat.Vida);
        Assert.Equal(Tags.Untagged, world.Context.Player.Tag);
    }

    public static TheoryData<string, bool> EnemyHazards() => new()
    {
        { "ParedPincho", true },
        { ChunkTemplates.AcidName, true },
        { "ParedInvisible", false },
    };

    [Theory]
    [MemberData(nameof(EnemyHazards))]
    public void TheSpikeWallAndAcidKillEnemiesAndTheInvisibleWallLetsThemBe(string hazard, bool kills)
    {
        using var world = new WorldScene(withRat: false);
        var enemy = new SceneObject("Enemigo") { Tag = Tags.Enemy, Layer = Layers.Enemy };
        enemy.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
        var hits = enemy.AddComponent<DamageTaken>();
        world.Engine.Scene.Add(enemy);

        Put(enemy, At(world, hazard));
        world.Frames(3);

        // One entry is expected from a hazard that kills and an empty list from the invisible
        // wall, so a repeated hit fails as well.
        Assert.Equal(kills ? new[] { Messages.InstantKill } : Array.Empty<int>(), hits.Received);
    }

    /// <summary>
    /// Inside a hazard's trigger, near its top right corner, so that only that one is touched (the invisible wall
    /// sits behind the spike wall and reaches higher). The run is on; acid comes with a chunk of pits, made ahead.
    /// </summary>
    private static Vector3 At(WorldScene world, string hazard)
    {
        world.StartRun();
        world.Frames(3);
        // A chunk made from Terreno3 is added only when no acid exists yet. It hangs under the
        // generator, as the chain's own chunks do.
        if (world.Engine.Scene.Find("Acido") == null) world.Engine.Spawn(world.Generator.Terreno3, new Vector3(12, -4.5f, 0), world.Generator.Transform);
        world.Frames(1);
        var box = world.Engine.Scene.Find(hazard)?.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"no {hazard} in the scene");
        // A box whose top right corner is at (5, 4) gives the point (4.7, 3.7).
        return new Vector3(box.Bounds.Max - new Vector2(0.3f), 0);
    }

    /// <summary>
    /// Detaches the object first, so that no chunk carries it along, and switches gravity off so
    /// that it does not fall out of the hazard before the contact is seen. The test enemy is given
    /// no body, hence the null check.
    /// </summary>
    private static void Put(SceneObject o, Vector3 at)
    {
        o.Transform.SetParent(null);
        o.Transform.Position = at;
        var body = o.GetComponent<RigidBody>();
        if (body != null) body.GravityScale = 0;
    }
}

/// <summary>Stands in for an enemy's own damage handling.</summary>
internal sealed class DamageTaken : Component
{
    /// <summary>
    /// Keeps each hit apart instead of a sum, so the tests can tell one blow from several.
    /// </summary>
    public readonly List<int> Received = new();
    public void DanoEnemy(int dano) => Received.Add(dano);
}
