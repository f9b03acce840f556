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

    public static TheoryData<string> Chunks() => new(ChunkKinds.All.Select(k => k.Name));

    [Theory]
    [MemberData(nameof(Chunks))]
    public void OnlyTheBedrockMeetsTheSpawnAndDestroyerBandAndEveryGroundDeletesItsChunk(string name)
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
    public void ChunksMeetFlushAtSurfaceHeightSoAnyTwoJoinWithoutAStep(string name)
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
    public void AtTheBossStopTheBossIsInViewPastTheWallSReachAndTheReactivatorClearOfTheDrawnBackWall()
    {
        var boss = Layouts[ChunkKinds.Boss.Name];
        var place = (ChunkMarker kind) => boss.Places.Single(p => p.Kind == kind).X;
        // the activator strip enters the spawn trigger through its right edge
        var chunkX = TerrainSetup.SpawnTriggerX + 0.5f - place(ChunkMarkers.BossActivator);
        var wallReach = HazardsSetup.WallPosition.X + SpikeWallAnimations.Reach;

        // the wall is drawn back while the run stands still
        var retreatedWall = HazardsSetup.WallPosition.X - SpikeWallAnimations.Retreat;

        // the boss may stand beyond the rat's reach, but in view: the rat shoots it from its side of the play area
        var viewRight = CoreObjects.CameraHalfHeight * UiSystem.CanvasWidth / UiSystem.CanvasHeight;
        Assert.InRange(chunkX + place(ChunkMarkers.Boss) + 0.5f, wallReach + 2, viewRight - 0.5f);
        Assert.InRange(chunkX + place(ChunkMarkers.Reactivator), retreatedWall + 1, HazardsSetup.RightEdgeX - 1);
    }

    /// <summary>Where the rat stands when it jumps, in cells of the boss chunk, and which way it runs.</summary>
    public static TheoryData<string, float, float, float, bool> Leaps() => new()
    {
        { "from the platform, back to the left", 11.5f, 5, -1, true },
        { "from the platform, on to the right", 10.5f, 5, 1, false },
        { "from the step under the reactivator", 7.5f, 3, 0, false },
        { "from the ground before the step", 5.5f, 2, 1, false },
    };

    [Theory]
    [MemberData(nameof(Leaps))]
    public void OnlyALeapBackFromThePlatformReachesTheReactivatorSoRunningRightNeverSetsTheRunOffEarly(
        string leap, float cellX, float cellY, float run, bool reaches)
    {
        using var world = new WorldScene();
        var rat = world.Context.Player;
        world.StartRun();
        world.RunRightToTheBossStop();
        var chunk = world.Generator.Transform.Children.Single(c => c.Object.Name == ChunkKinds.Boss.Name);
        Assert.NotNull(chunk.FindChild(ChunkTemplates.ReactivatorName));

        rat.Transform.Position = chunk.Position + new Vector3(cellX, cellY + PlayerSetup.BodySize.Y / 2 + 0.05f, 0);
        rat.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
        world.Seconds(0.5);
        world.Engine.Input.SetAxis(PlayerInput.Horizontal, run);
        world.Engine.Input.PressKey(PlayerInput.JumpKey);
        world.Frames(1);
        world.Engine.Input.ReleaseKey(PlayerInput.JumpKey);
        world.Seconds(1.2);

        Assert.True(reaches == world.Generator.Enabled, $"{leap}: the run {(world.Generator.Enabled ? "moved on" : "stayed stopped")}");
    }

    [Fact]
    public void TheBossChunkTravelsLongerThanOneWallCycleFromItsCreationToTheStop()
    {
        // so the wall advances at least once between the boss's own "Vuelve" and the stop's (see SpikeWallAnimations)
        var shortestBefore = ChunkKinds.Drawn.Concat(ChunkKinds.Starting).Select(k => k.Name).Min(n => Layouts[n].Width);
        var activator = Layouts[ChunkKinds.Boss.Name].Places.Single(p => p.Kind == ChunkMarkers.BossActivator).X;
        const float fastest = 1.5f + 0.015f / 60;

        Assert.True((shortestBefore + activator) / fastest > HazardsSetup.Tiempo);
    }

    private static BoxBounds Local(BoxCollider box) =>
        new(new Vector2(box.Transform.LocalPosition.X, box.Transform.LocalPosition.Y) + box.Offset, box.Size / 2);
}
