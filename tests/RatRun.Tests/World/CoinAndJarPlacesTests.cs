using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;

namespace RatRun.Tests.World;

/// <summary>Every chunk's coins can be taken and its jars stand where the rat runs.</summary>
public class CoinAndJarPlacesTests
{
    private static readonly IReadOnlyDictionary<string, ChunkLayout> Layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());

    /// <summary>How high the rat's box rises in a jump (2.5) plus its own height (0.9), less a safety margin.</summary>
    private const float Reach = 3.2f;

    /// <summary>Cells a jump carries the rat sideways, against the scroll.</summary>
    private const int Sideways = 3;

    /// <summary>Half the coin's box.</summary>
    private const float CoinHalf = 0.3f;

    [Theory]
    [MemberData(nameof(LevelDesignTests.Chunks), MemberType = typeof(LevelDesignTests))]
    public void EveryCoinIsWithinAJumpOfGroundOrAPlatformWithNothingSolidInTheWay(string name)
    {
        var layout = Layouts[name];
        foreach (var coin in layout.Places.Where(p => p.Kind == PickupKinds.Coin.Place))
        {
            var centre = coin.Y + 0.5f;
            var reachable = Surfaces(layout).Any(s =>
                Math.Abs(s.X - coin.X) <= Sideways
                && centre + CoinHalf > s.Height && centre - CoinHalf <= s.Height + Reach
                && ClearAbove(layout, s.X, s.Height, centre));
            Assert.True(reachable, $"{name}: the coin at column {coin.X}, row {coin.Y} cannot be reached");
        }
    }

    [Theory]
    [MemberData(nameof(LevelDesignTests.Chunks), MemberType = typeof(LevelDesignTests))]
    public void EveryOrdinaryChunkOffersCoinsAndTheRunGetsItsFirstJarAtTheStart(string name)
    {
        var layout = Layouts[name];
        Assert.Contains(layout.Places, p => p.Kind == PickupKinds.Coin.Place);
        if (name != ChunkKinds.Boss.Name) Assert.Contains(layout.Places, p => p.Kind == ChunkMarkers.Jar);
    }

    [Fact]
    public void TheFirstChunksCoinsAndJarLieAheadOfTheRatAndClearOfTheWall()
    {
        var first = Layouts[ChunkKinds.Starting[0].Name];
        var chunkX = TerrainSetup.SpawnTriggerX - first.Width;
        var wallReach = HazardsSetup.WallPosition.X + SpikeWallAnimations.Reach;
        foreach (var place in first.Places.Where(p => p.Kind == PickupKinds.Coin.Place || p.Kind == ChunkMarkers.Jar))
        {
            var x = chunkX + place.X;
            Assert.True(x > PlayerSetup.StartPosition.X, $"the {place.Kind} at column {place.X} is behind the rat");
            Assert.True(x > wallReach + 1f, $"the {place.Kind} at column {place.X} is within the wall's reach");
        }
    }

    /// <summary>Where the rat can stand: the top of ground under air, and the top of a platform's slab.</summary>
    private static IEnumerable<(int X, float Height)> Surfaces(ChunkLayout layout)
    {
        for (var x = 0; x < layout.Width; x++)
        {
            for (var y = 1; y < layout.Height; y++)
            {
                var cell = layout.CellAt(x, y);
                if (cell == ChunkLayoutParser.Platform) yield return (x, y + 1f);
                else if (!Solid(cell) && layout.CellAt(x, y - 1) == ChunkLayoutParser.Ground) yield return (x, y);
            }
        }
    }

    /// <summary>Nothing solid between a surface and the coin's height in that column, so the jump is not cut short.</summary>
    private static bool ClearAbove(ChunkLayout layout, int x, float surface, float height)
    {
        for (var y = (int)surface; y < height; y++)
        {
            if (Solid(layout.CellAt(x, y))) return false;
        }
        return true;
    }

    private static bool Solid(char cell) => cell == ChunkLayoutParser.Ground || cell == ChunkLayoutParser.Platform;
}
