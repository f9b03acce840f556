/*
 * Checks how the terrain generator gains speed and which chunk it makes for a drawn number. The
 * speed tests start a run and let frames pass. The chunk tests never start one: they let the
 * starting chunks settle, then call the generator directly, reseeding the engine's random source
 * so that the next draw is known. Each test builds its own world without the rat, so no death can
 * interrupt the scrolling.
 */
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.World;

public class TerrainGeneratorTests
{
    [Fact]
    public void FromASpeedOf1TheTerrainRunsAbout115After10SAndIsCappedFromAbout333S()
    {
        using var world = new WorldScene(withRat: false);
        world.StartRun();

        world.Seconds(10);
        // Speed grows by 0.015 a second from 1, so ten seconds give 1 + 10 × 0.015 = 1.15.
        Assert.Equal(1.15f, world.Generator.Velocidad, 0.001f);

        world.Until(() => world.Generator.LimiteAlcanzado, 30, "the cap");
        // The cap of 1.5 is reached after (1.5 − 1) / 0.015 = 33.3 seconds.
        Assert.Equal(100 / 3.0, world.Now, 0.05);
        var capped = world.Generator.Velocidad;
        // Speed grows in whole frame steps, so the last one may overshoot 1.5 by up to one frame's
        // gain, 0.015 / 60 = 0.00025.
        Assert.InRange(capped, 1.5f, 1.5f + 0.015f / 60);

        world.Seconds(20);
        Assert.Equal(capped, world.Generator.Velocidad);
    }

    [Fact]
    public void EachFrameMovesTheTerrainByTheSpeedItHadBeforeThatFrameSpedItUp()
    {
        using var world = new WorldScene(withRat: false);
        world.Generator.Velocidad = 2f;
        world.StartRun();
        world.Frames(1);
        var x = world.Generator.Transform.Position.X;

        world.Frames(1);

        // above the cap from the start: one increment, and then it stays
        Assert.Equal(2f + 0.015f * WorldScene.Frame, world.Generator.Velocidad, 1e-6f);
        Assert.True(world.Generator.LimiteAlcanzado);
        Assert.Equal(x - (2f + 0.015f * WorldScene.Frame) * WorldScene.Frame, world.Generator.Transform.Position.X, 1e-4f);
        world.Seconds(5);
        Assert.Equal(2f + 0.015f * WorldScene.Frame, world.Generator.Velocidad, 1e-6f);
    }

    public static TheoryData<int> OrdinaryNumbers() => new(ChunkKinds.DrawNumbers);

    [Theory]
    [MemberData(nameof(OrdinaryNumbers))]
    public void ADrawnNumberFrom2To10MakesTheChunkOfThatNumberAtTheNewestSpawnPoint(int number)
    {
        using var world = new WorldScene(withRat: false);
        SettleTheStart(world);
        // Read before the choice, because the new chunk brings a spawn point of its own that
        // replaces this one.
        var spawnPoint = world.Generator.SpawnPoint.Position;

        var chunk = Choose(world, number);

        Assert.Equal(ChunkKinds.ByDraw(number).Name, chunk.Name);
        Assert.Equal(world.Generator.Transform, chunk.Transform.Parent);
        // Exact equality holds although a frame has passed since the chunk was made, because the
        // terrain does not scroll before the run starts.
        Assert.Equal(spawnPoint, chunk.Transform.Position);
        world.Frames(1);
        Assert.Equal(chunk.Transform.FindChild(Game.Scenes.Chunks.ChunkTemplates.SpawnPointName), world.Generator.SpawnPoint);
    }

    [Fact]
    public void An11GivesTheBossChunkOnceAndNeverAmongTheFirstThreeChoices()
    {
        using var world = new WorldScene(withRat: false);
        SettleTheStart(world);

        var made = Enumerable.Range(0, 6).Select(_ => Choose(world, 11).Name).ToList();

        // the start already made the first choice
        var ten = ChunkKinds.ByDraw(SpawnTerreno.UltimoTerreno).Name;
        // These are choices two to seven: an 11 gives the boss only on the fourth, and otherwise
        // falls back to the chunk of UltimoTerreno. NumeroRandom still keeps the 11 that was
        // drawn.
        Assert.Equal(new[] { ten, ten, ChunkKinds.Boss.Name, ten, ten, ten }, made);
        Assert.True(world.Generator.JefeDerrotado);
        Assert.Equal(7, world.Generator.NumeroAparecerJefe);
        Assert.Equal(11, world.Generator.NumeroRandom);
    }

    /// <summary>The second starting chunk lies across the spawn trigger and makes the first chunk at the first physics step.</summary>
    private static void SettleTheStart(WorldScene world)
    {
        world.Frames(3);
        Assert.Equal(3, world.Generator.Transform.Children.Count);
        Assert.Equal(1, world.Generator.NumeroAparecerJefe);
    }

    /// <summary>Makes the generator's next draw come out as <paramref name="number"/> and lets it choose a chunk.</summary>
    private static SceneObject Choose(WorldScene world, int number)
    {
        world.Engine.Random.Reseed(SeedDrawing(number));
        // A snapshot from before the call, so that Except leaves just the chunk this choice made.
        var before = world.Generator.Transform.Children.ToList();
        world.Generator.SpawnNuevoGrid();
        // Fails if the generator draws over another range than SeedDrawing, or draws something
        // else first.
        Assert.Equal(number, world.Generator.NumeroRandom);
        var made = Assert.Single(world.Generator.Transform.Children.Except(before));
        world.Frames(1);
        return made.Object;
    }

    /// <summary>
    /// Tries seeds from 1 upwards until the first draw is the wanted number; the number must lie
    /// within PrimerTerreno to NumeroJefe, or the search finds nothing to return.
    /// </summary>
    private static ulong SeedDrawing(int number)
    {
        for (ulong seed = 1; ; seed++)
            if (new GameRandom(seed).Range(SpawnTerreno.PrimerTerreno, SpawnTerreno.NumeroJefe + 1) == number) return seed;
    }
}
