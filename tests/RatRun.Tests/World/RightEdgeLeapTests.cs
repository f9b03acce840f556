using System.Numerics;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Autoplay;
using RatRun.Tests.SideBySide;

namespace RatRun.Tests.World;

/// <summary>
/// The obvious way to play: hold right, so the rat stands against the right edge of the play area, and jump at the
/// last moment, when the ground is about to end under the rat's back foot or a wall stops it. That gets the rat
/// across the terrain of every chunk, at the slowest and at the fastest scroll, two copies in a row. The runs are
/// played side by side, each in a copy of the game of its own.
/// </summary>
[Collection(LongRuns.Name)]
public class RightEdgeLeapTests(SideBySideRuns runs) : ILongRuns
{
    private const int Copies = 2;

    /// <summary>The last moment: the back foot this close to where the ground ends.</summary>
    private const float LastMoment = 0.15f;

    private static readonly IReadOnlyDictionary<string, ChunkLayout> Layouts = ChunkLibrary.Load(WorldScene.ChunksFolder());

    [Theory]
    [MemberData(nameof(ChunkCrossingTests.ChunksAndSpeeds), MemberType = typeof(ChunkCrossingTests))]
    public void ARatHeldRightThatJumpsAtTheLastMomentCrossesTheChunk(string chunk, float speed) => runs.Await(typeof(RightEdgeLeapTests), nameof(Cross), chunk, speed);

    public static IEnumerable<(string Method, object?[] Args)> Cases =>
        ChunkCrossingTests.ChunksAndSpeeds().Select(c => (nameof(Cross), new object?[] { c[0], c[1] }));

    private static void Cross(string chunk, float speed)
    {
        using var world = new WorldScene();
        var generator = world.Generator;
        var template = ChunkTemplates.Create(Layouts[chunk], new ChunkTiles(WorldScene.Assets), new ChunkContent());
        ChunkKinds.DrawOnly(generator, template);
        generator.Velocidad = speed;
        generator.LimiteAlcanzado = true;
        world.StartRun();
        var input = world.Engine.Input;
        input.SetAxis(PlayerInput.Horizontal, 1);
        var rat = world.Context.Player.GetComponent<PlayerController>()!;
        var box = rat.GetComponent<BoxCollider>()!;

        // from the rat's start, past the two starting chunks and the copies
        var start = ChunkKinds.Starting.Sum(k => Layouts[k.Name].Width) - (TerrainSetup.SpawnTriggerX - PlayerSetup.StartPosition.X);
        var seconds = (start + Copies * Layouts[chunk].Width + 1) / speed;
        var end = world.Now + seconds;
        var jumps = 0;
        while (world.Now < end && rat.Vida > 0)
        {
            // a tap: pressed for one frame
            if (input.GetKey(PlayerInput.JumpKey)) input.ReleaseKey(PlayerInput.JumpKey);
            else if (LastMomentToJump(world.Engine.Physics, box.Bounds))
            {
                input.PressKey(PlayerInput.JumpKey);
                jumps++;
            }
            world.Frames(1);
        }

        Assert.True(rat.Vida > 0, $"{chunk} at {speed}: the rat died by {Estadisticas.UltimaCausa} {end - world.Now:0.0} s before the end, after {jumps} jumps");
        if (Layouts[chunk].Acid.Count > 0) Assert.True(jumps > 0, $"{chunk} at {speed}: the pits came without a jump");
    }

    /// <summary>On the ground, and either the ground ends just behind the back foot or a wall stands right ahead.</summary>
    private static bool LastMomentToJump(PhysicsWorld physics, BoxBounds rat)
    {
        var ground = LayerMask.Of(Layers.Ground);
        // the ground check's probe, as the rat feels for ground before a jump
        if (!physics.BoxSweep(rat.Center, rat.Size, -Vector2.UnitY, 0.08f, ground, includeTriggers: false).IsHit) return false;
        var stepOn = rat.Center + new Vector2(LastMoment, 0);
        if (!physics.BoxSweep(stepOn, rat.Size, -Vector2.UnitY, 0.08f, ground, includeTriggers: false).IsHit) return true;
        // a wall: the body, lifted clear of the ground it stands on, meets ground just ahead
        var body = new Vector2(rat.Size.X, rat.Size.Y - 0.2f);
        return physics.BoxSweep(rat.Center + new Vector2(0, 0.1f), body, Vector2.UnitX, 0.05f, ground, includeTriggers: false).IsHit;
    }
}
