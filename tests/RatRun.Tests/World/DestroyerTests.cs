/*
 * Runs a world without a rat to see what becomes of ground at the destroyer's line. One test
 * follows a generated chunk until it is removed and expects its whole object tree gone. The other
 * plants ground that cannot answer the destroyer's message and expects an error and no removal.
 */
using System.Numerics;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

public class DestroyerTests
{
    [Fact]
    public void AChunkIsDeletedWholeWhenItsGroundReachesTheDestroyer()
    {
        using var world = new WorldScene(withRat: false);
        world.StartRun();
        var first = world.Generator.Transform.Children[0].Object;
        // Listed while the chunk still stands, so that its parts can be checked after it is
        // removed.
        var parts = new List<SceneObject>();
        Collect(first, parts);

        world.Until(() => first.IsRemoved, 60, "the first chunk's deletion");

        Assert.Equal(TerrainSetup.DestroyerX, first.Transform.Position.X, 0.1f);
        Assert.All(parts, p => Assert.True(p.IsRemoved));
    }

    [Fact]
    public void GroundWithoutDestruirTerrenoActivadorGetsOneErrorLineAndStays()
    {
        // Placed beside the destroyer from the start and not parented to the generator, so the
        // chain does not carry it.
        using var world = new WorldScene(withRat: false);
        var stray = new SceneObject("SueloSuelto") { Tag = Tags.Ground, Layer = Layers.Ground };
        stray.Transform.LocalPosition = new Vector3(TerrainSetup.DestroyerX - 0.25f, TerrainSetup.ChunkBaseY + 0.5f, 0);
        stray.AddComponent<BoxCollider>();
        world.Engine.Scene.Add(stray);

        world.Seconds(1);

        Assert.False(stray.IsRemoved);
        // The whole list is compared, so a repeat of the message within the second would fail too.
        Assert.Equal(new[] { "Message DestruirTodo has no receiver on \"SueloSuelto\"" }, world.Errors().Where(e => !e.Contains("advert")));
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.Object, into);
    }
}
