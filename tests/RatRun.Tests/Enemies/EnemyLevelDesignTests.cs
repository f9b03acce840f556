/*
 * Checks the chunk layouts as grids of cells, without running a scene. From each enemy spawner it
 * walks the columns left and right until it meets a turn-around marker, and it also checks that
 * the starting chunks hold no spawner.
 */
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Tests.World;

namespace RatRun.Tests.Enemies;

/// <summary>Where the chunks put their enemies: each patrols a stretch of solid footing between two turn-around markers.</summary>
public sealed class EnemyLevelDesignTests
{
    private static readonly IReadOnlyDictionary<string, ChunkLayout> Layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());

    /// <summary>
    /// One case per chunk kind, so a failure names its chunk; a chunk without spawners passes.
    /// </summary>
    public static TheoryData<string> Chunks() => new(ChunkKinds.All.Select(k => k.Name));

    [Theory]
    [MemberData(nameof(Chunks))]
    public void EveryEnemyWalksBetweenTwoMarkersOnSolidFooting(string name)
    {
        var layout = Layouts[name];
        foreach (var spawner in layout.Places.Where(p => p.Kind == ChunkMarkers.EnemySpawner))
        {
            foreach (var step in new[] { -1, 1 })
            {
                var x = spawner.X;
                // The marker's own column is checked too: with a spawner at 5 and a marker at 8,
                // columns 6, 7 and 8 need footing.
                while (layout.CellAt(x, spawner.Y) != ChunkMarkers.TurnMarker.Character)
                {
                    x += step;
                    // The bounds check comes before the cells are read, and it ends the walk when
                    // there is no marker.
                    Assert.True(x >= 0 && x < layout.Width, $"{name}: the enemy at column {spawner.X} walks off the chunk {(step < 0 ? "left" : "right")} without a marker");
                    var below = layout.CellAt(x, spawner.Y - 1);
                    Assert.True(below is ChunkLayoutParser.Ground or ChunkLayoutParser.Platform,
                        $"{name}: the enemy at column {spawner.X} would step off its footing at column {x}");
                    // Ground at the enemy's own height would be a wall across its path.
                    Assert.NotEqual(ChunkLayoutParser.Ground, layout.CellAt(x, spawner.Y));
                }
            }
        }
    }

    [Fact]
    public void TheStartingChunksBringNoEnemies()
    {
        // the run begins calm, and a spawner there would start in the menu
        foreach (var name in ChunkKinds.Starting.Select(k => k.Name))
            Assert.DoesNotContain(Layouts[name].Places, p => p.Kind == ChunkMarkers.EnemySpawner);
    }
}
