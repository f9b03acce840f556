using System.Numerics;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

/// <summary>What the shipped chunks must hold to for the endless chain, the boss stop and the wall to work.</summary>
public class LevelDesignTests
{
    private static readonly IReadOnlyDictionary<string, ChunkLayout> Layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());

    public static TheoryData<string> Chunks()
    {
        var names = new TheoryData<string>();
        foreach (var name in TerrainSetup.StartingChunks.Concat(TerrainSetup.OrdinaryChunks).Append(TerrainSetup.BossChunk)) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Chunks))]
    public void Only_the_bedrock_meets_the_spawn_and_destroyer_band_and_every_ground_deletes_its_chunk(string name)
    {
        var chunk = ChunkTemplates.Build(Layouts[name], new ChunkTiles(WorldScene.Assets), new ChunkContent());
        var grounds = new List<BoxCollider>();
        chunk.GetComponentsInChildren(grounds);
        grounds.RemoveAll(c => c.Object.Tag != Tags.Ground);

        // the triggers sit in the middle of the bottom row, a quarter of a unit either side
        var inBand = grounds.Where(g => Local(g).Min.Y < 0.75f && Local(g).Max.Y > 0.25f).ToList();
        var bedrock = Assert.Single(inBand);
        Assert.Equal(new Vector2(0, Layouts[name].Width), new Vector2(Local(bedrock).Min.X, Local(bedrock).Max.X));
        Assert.All(grounds, g => Assert.Same(chunk, g.GetComponent<DestruirTerrenoActivador>()?.ObjetoPadre));
        Assert.All(grounds, g => Assert.False(g.IsTrigger));
    }

    [Theory]
    [MemberData(nameof(Chunks))]
    public void Chunks_meet_flush_at_surface_height_so_any_two_join_without_a_step(string name)
    {
        var layout = Layouts[name];
        foreach (var x in new[] { 0, layout.Width - 1 })
        {
            Assert.Equal(ChunkLayoutParser.Ground, layout.CellAt(x, 0));
            Assert.Equal(ChunkLayoutParser.Ground, layout.CellAt(x, 1));
            Assert.NotEqual(ChunkLayoutParser.Ground, layout.CellAt(x, 2));
        }
    }

    [Fact]
    public void At_the_boss_stop_the_boss_and_the_reactivator_are_in_view_out_of_the_wall_s_reach()
    {
        var boss = Layouts[TerrainSetup.BossChunk];
        var place = (ChunkPlaceKind kind) => boss.Places.Single(p => p.Kind == kind).X;
        // the activator strip enters the spawn trigger through its right edge
        var chunkX = TerrainSetup.SpawnTriggerX + 0.5f - place(ChunkPlaceKind.BossActivator);
        var wallReach = HazardsSetup.WallPosition.X + SpikeWallAnimations.Reach;

        var bossX = chunkX + place(ChunkPlaceKind.Boss) + 0.5f;
        var reactivatorLeft = chunkX + place(ChunkPlaceKind.Reactivator);
        Assert.InRange(bossX, wallReach + 2, HazardsSetup.RightEdgeX - 2);
        Assert.InRange(reactivatorLeft, bossX + 1, HazardsSetup.RightEdgeX - 0.5f);
    }

    [Fact]
    public void The_boss_chunk_travels_longer_than_one_wall_cycle_from_its_creation_to_the_stop()
    {
        // so the wall advances at least once between the boss's own "Vuelve" and the stop's (see SpikeWallAnimations)
        var shortestBefore = TerrainSetup.OrdinaryChunks.Concat(TerrainSetup.StartingChunks).Min(n => Layouts[n].Width);
        var activator = Layouts[TerrainSetup.BossChunk].Places.Single(p => p.Kind == ChunkPlaceKind.BossActivator).X;
        const float fastest = 1.5f + 0.015f / 60;

        Assert.True((shortestBefore + activator) / fastest > HazardsSetup.Tiempo);
    }

    private static BoxBounds Local(BoxCollider box) =>
        new(new Vector2(box.Transform.LocalPosition.X, box.Transform.LocalPosition.Y) + box.Offset, box.Size / 2);
}
