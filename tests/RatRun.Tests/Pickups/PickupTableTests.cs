/*
 * Takes the pickup table row by row, first spawning each pickup directly and comparing it with its
 * row, then building a small chunk from text to see where its marker puts it. The tests receive
 * only a row's name and look the row up again, so names must be unique in the table.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Chunks;
using RatRun.Runtime;
using RatRun.Tests.World;

namespace RatRun.Tests.Pickups;

/// <summary>The table of pickups, each row as the game makes it and as the chunks place it.</summary>
public class PickupTableTests
{
    public static TheoryData<string> Pickups() => new(PickupKinds.All.Select(p => p.Name));

    public static TheoryData<string> PlacedPickups() => new(PickupKinds.Placed.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Pickups))]
    public void EveryPickupShowsItsArtAnimatesAndIsATriggerOnThePickupLayer(string name)
    {
        var kind = PickupKinds.All.Single(p => p.Name == name);
        // Without a rat in the scene nothing can collect the pickup while its frames run.
        using var world = new WorldScene(withRat: false);
        var pickup = world.Engine.Spawn(world.Context.Pickups[name], new Vector3(0, 2, 0));
        world.Frames(2);

        Assert.Equal(name, pickup.Name);
        Assert.Equal(Layers.Pickup, pickup.Layer);
        Assert.StartsWith(kind.Art + "/", pickup.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(kind.Animation.States[0].State, pickup.GetComponent<Animator>()!.CurrentStateName);
        var box = pickup.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(kind.Box, box.Size);
        // Errors that mention adverts are tolerated, in upper or lower case; any other fails the
        // test.
        Assert.DoesNotContain(world.Errors(), e => !e.Contains("advert", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>A chunk drawn with the row's marker on the ground: the pickup lies in that cell, floating at its centre or standing on its bottom.</summary>
    [Theory]
    [MemberData(nameof(PlacedPickups))]
    public void AChunkPutsEveryPlacedPickupInTheCellOfItsMarker(string name)
    {
        var kind = PickupKinds.Placed.Single(p => p.Name == name);
        var row = new string('.', 20);
        // The marker replaces the sixth character of a row of 20 dots, above a row of solid
        // ground. Both rows end up 21 characters long, the upper padded with a dot to match the S.
        var text = string.Join('\n', row.Remove(5, 1).Insert(5, kind.Marker!.Value.ToString()) + ".", new string('#', 20) + "S");
        var layout = ChunkLayoutParser.Parse(text, "Prueba.chunk");
        using var world = new WorldScene(withRat: false);

        var chunk = ChunkTemplates.Build(layout, new ChunkTiles(WorldScene.Assets), world.Context.ChunkContent);

        var place = chunk.Transform.FindChild(kind.Place!.ObjectName)!;
        var pickup = Assert.Single(place.Children).Object;
        Assert.Equal(name, pickup.Name);
        // Column 5 spans x from 5 to 6, so its middle is 5.5. The ground fills y from 0 to 1, so
        // the cell above has its bottom at 1 and its centre at 1.5.
        Assert.Equal(new Vector3(5.5f, kind.Floats ? 1.5f : 1f, 0), pickup.Transform.Position);
    }
}
