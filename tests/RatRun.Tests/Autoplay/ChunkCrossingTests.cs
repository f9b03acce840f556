using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Scripts;
using RatRun.Tests.SideBySide;
using RatRun.Tests.World;

namespace RatRun.Tests.Autoplay;

/// <summary>
/// The level designer's check: a careful player (the autoplayer) gets across the terrain of every chunk, at the
/// slowest and at the fastest scroll, two copies in a row so the chunk also meets itself. The copies come bare
/// (no enemies, coins or jars), since this is about the ground, the pits and the platforms; then again with what
/// they bring, enemies first. A failure names the chunk and what killed the rat there. The crossings are whole runs,
/// so they are played side by side, each in a copy of the game of its own.
/// </summary>
[Collection(LongRuns.Name)]
public class ChunkCrossingTests(SideBySideRuns runs) : ILongRuns
{
    private const int Copies = 2;

    private static readonly IReadOnlyDictionary<string, ChunkLayout> Layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());

    public static TheoryData<string, float> ChunksAndSpeeds()
    {
        var cases = new TheoryData<string, float>();
        foreach (var name in ChunkKinds.Starting.Concat(ChunkKinds.Drawn).Select(k => k.Name))
        {
            cases.Add(name, TerrainSetup.StartingSpeed);
            cases.Add(name, SpawnTerreno.VelocidadLimite);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(ChunksAndSpeeds))]
    public void TheAutoplayerCrossesTheTerrainOfTheChunk(string chunk, float speed) => runs.Await(typeof(ChunkCrossingTests), nameof(Cross), chunk, speed, false, 0);

    /// <summary>A player who reacts in 200 ms and presses late gets across the terrain too: its pits are in view long enough.</summary>
    [Theory]
    [MemberData(nameof(ChunksAndSpeeds))]
    public void AnAutoplayerWithAPersonsReactionCrossesTheTerrainOfTheChunk(string chunk, float speed) =>
        runs.Await(typeof(ChunkCrossingTests), nameof(Cross), chunk, speed, false, HumanReaction);

    /// <summary>The same with everything the chunk brings: its enemies (who shoot), coins and jars, with a full row of hearts.</summary>
    [Theory]
    [MemberData(nameof(ChunksAndSpeeds))]
    public void TheAutoplayerCrossesTheChunkPastItsEnemies(string chunk, float speed) => runs.Await(typeof(ChunkCrossingTests), nameof(Cross), chunk, speed, true, 0);

    /// <summary>Every case of the three theories, bare chunks first.</summary>
    public static IEnumerable<(string Method, object?[] Args)> Cases =>
        from kind in new[] { (WithContent: false, Reaction: 0), (WithContent: false, Reaction: HumanReaction), (WithContent: true, Reaction: 0) }
        from @case in ChunksAndSpeeds()
        select (nameof(Cross), new object?[] { @case[0], @case[1], kind.WithContent, kind.Reaction });

    private const int HumanReaction = 200;

    /// <param name="reactionMilliseconds">0: the exact autoplayer; more: one that reacts that late, as a person does.</param>
    private static void Cross(string chunk, float speed, bool withContent, int reactionMilliseconds)
    {
        using var world = new WorldScene(seed: 1);
        var generator = world.Generator;
        var template = ChunkTemplates.Create(Layouts[chunk], new ChunkTiles(WorldScene.Assets), withContent ? world.Context.ChunkContent : new ChunkContent());
        ChunkKinds.DrawOnly(generator, template);
        generator.Velocidad = speed;
        generator.LimiteAlcanzado = true;
        // with enemies the question is whether the chunk can be got past at all, so the rat comes with all nine hearts
        if (withContent) world.Context.Player.SendMessage(Messages.RecuperaCorazon, 9);

        // from the rat's start, past the two starting chunks and the copies
        var start = ChunkKinds.Starting.Sum(k => Layouts[k.Name].Width) - (TerrainSetup.SpawnTriggerX - PlayerSetup.StartPosition.X);
        var metres = (start + Copies * Layouts[chunk].Width + 1) / speed;
        var style = reactionMilliseconds > 0 ? new AutoplayStyle { ReactionMilliseconds = reactionMilliseconds, Seed = 1 } : null;
        var autoplayer = new Autoplayer(style: style);
        HeadlessAutoplay.PlayUntil(world.Engine, autoplayer, () => autoplayer.Runs.Count > 0 || GameManager.gameManager.Distancia >= metres, 3 * metres + 10);

        Assert.True(autoplayer.Runs.Count == 0,
            autoplayer.Runs.Count > 0 ? $"{chunk} at {speed}: the autoplayer died after {autoplayer.Runs[0].Metres} m, by {autoplayer.Runs[0].Cause} in {autoplayer.Runs[0].Chunk}" : "");
        Assert.True(GameManager.gameManager.Distancia >= metres, $"{chunk} at {speed}: the run stood still at {GameManager.gameManager.Distancia:0} m");
    }
}
