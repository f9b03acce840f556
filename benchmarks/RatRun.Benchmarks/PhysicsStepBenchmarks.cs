/*
 * Measures the physics world directly: the benchmarks step it or query it without running whole
 * engine frames. Setup builds the level through the scene definition, which also fills the terrain
 * and bullet fields that Step relies on, so the scene must be loaded before the first step. Each
 * step nudges the terrain parent, advances the world and then turns bullets back, which keeps the
 * load steady however many steps are run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RatRun.Runtime;

namespace RatRun.Benchmarks;

/// <summary>
/// One physics step of a running level: chunks of ground, platforms, coins and turn-around markers scrolling on
/// their parent, enemies standing on the ground with their sensors, and bullets flying. Each chunk holds 30
/// colliders, 3 of them on dynamic bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    /// <summary>
    /// Must match what BuildLevel adds per chunk: 1 ground, 4 platforms, 16 coins, 2 markers, 2
    /// enemies with 2 sensors each, and 1 bullet make 30.
    /// </summary>
    private const int CollidersPerChunk = 30;
    private const float ChunkWidth = 10f;
    private const int Ground = 8, Enemy = 9, Coin = 10, Marker = 11, FlipSensor = 12, GroundSensor = 13, Bullet = 14, Player = 15;

    private Engine _engine = null!;
    private PhysicsWorld _world = null!;
    private SceneObject _terrain = null!;
    private readonly List<RigidBody> _bullets = new();
    /// <summary>
    /// Negated before each use, so the terrain goes to -0.01, back to 0, and so on, without
    /// drifting away.
    /// </summary>
    private float _sway = 0.01f;

    [Params(300, 3000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        // Whole-number division: 300 gives 10 chunks and 3000 gives 100, while a value that is no
        // multiple of 30 would build fewer colliders than its label says.
        var chunks = Colliders / CollidersPerChunk;
        _engine = new Engine(new[] { new SceneDefinition("level", scene => BuildLevel(scene, chunks)) },
            new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-benchmarks") });
        _world = _engine.Physics;
        MeetOnly(_world.CollisionMatrix);
        _engine.LoadFirstScene(0);
        // 200 steps of 0.02 s are 4 s of simulated time, so measuring starts with contacts already
        // formed.
        for (var i = 0; i < 200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Step()
    {
        _sway = -_sway;
        // Moving the parent shifts every chunk below it, so the world has moved colliders to deal
        // with in each step.
        _terrain.Transform.Translate(new Vector3(_sway, 0, 0));
        _world.Step(0.02f);
        TurnBulletsAtTheirChunkEnds();
    }

    /// <summary>The player's ground check, against a level of this size.</summary>
    [Benchmark]
    public SweepHit GroundCheck() =>
        _world.BoxSweep(new Vector2(4f, 1.0f), new Vector2(0.8f, 0.8f), new Vector2(0, -1), 0.08f, LayerMask.Of(Ground));

    private void BuildLevel(Scene scene, int chunks)
    {
        _terrain = scene.Add(new SceneObject("terrain"));
        for (var k = 0; k < chunks; k++)
        {
            var chunk = scene.Add(new SceneObject($"chunk {k}"), _terrain);
            chunk.Transform.LocalPosition = new Vector3(k * ChunkWidth, 0, 0);
            var ground = scene.Add(Box("ground", ChunkWidth / 2, 0, ChunkWidth, 1, Ground), chunk);
            ground.Tag = "Ground";
            for (var i = 0; i < 4; i++) scene.Add(Box("platform", 1.25f + i * 2.5f, 3.5f, 1.5f, 0.3f, Ground), chunk);
            // Two rows of eight: coin 9 is column 1, row 1, at x 1.7 and y 4.5.
            for (var i = 0; i < 16; i++) scene.Add(Box("coin", 0.5f + (i % 8) * 1.2f, 2f + (i / 8) * 2.5f, 0.4f, 0.4f, Coin, trigger: true), chunk);
            scene.Add(Box("marker", 0.3f, 1.5f, 0.2f, 2, Marker, trigger: true), chunk);
            scene.Add(Box("marker", ChunkWidth - 0.3f, 1.5f, 0.2f, 2, Marker, trigger: true), chunk);
            for (var i = 0; i < 2; i++)
            {
                // The bottom edge, 0.9 - 0.4 = 0.5, meets the top of the ground, so enemies start
                // standing, not falling.
                var enemy = scene.Add(Box("enemy", 3f + i * 4f, 0.9f, 0.8f, 0.8f, Enemy), chunk);
                enemy.Tag = "Enemy";
                enemy.AddComponent<RigidBody>();
                scene.Add(Box("flip sensor", 0.5f, 0, 0.2f, 0.4f, FlipSensor, trigger: true), enemy);
                scene.Add(Box("feet", 0, -0.45f, 0.6f, 0.2f, GroundSensor, trigger: true), enemy);
            }
            var bullet = scene.Add(Box("bullet", 1f, 0.9f, 0.2f, 0.1f, Bullet, trigger: true), chunk);
            var body = bullet.AddComponent<RigidBody>();
            // Without gravity the bullet keeps its height of 0.9 and passes through both enemies'
            // boxes.
            body.GravityScale = 0;
            body.Velocity = new Vector2(3, 0);
            _bullets.Add(body);
        }
    }

    private void TurnBulletsAtTheirChunkEnds()
    {
        foreach (var bullet in _bullets)
        {
            var x = bullet.Transform.LocalPosition.X;
            // Positions are local to the chunk, so one pair of limits serves all chunks. The
            // velocity test keeps a bullet that is still past the limit, but already heading back,
            // from being flipped again.
            if ((x > ChunkWidth - 1 && bullet.Velocity.X > 0) || (x < 1 && bullet.Velocity.X < 0))
                bullet.Velocity = -bullet.Velocity;
        }
    }

    private static void MeetOnly(CollisionMatrix matrix)
    {
        // Clearing comes first, since it would wipe the pairs allowed below; a pair not listed
        // there, such as coin and enemy, never meets.
        for (var a = 0; a < LayerMask.LayerCount; a++)
            for (var b = 0; b < LayerMask.LayerCount; b++)
                matrix.Set(a, b, false);
        matrix.Set(Ground, Enemy, true);
        matrix.Set(Ground, GroundSensor, true);
        matrix.Set(Ground, Bullet, true);
        matrix.Set(Ground, Player, true);
        matrix.Set(Enemy, Enemy, true);
        matrix.Set(Enemy, Bullet, true);
        matrix.Set(Coin, Player, true);
        matrix.Set(Marker, FlipSensor, true);
    }

    private static SceneObject Box(string name, float x, float y, float width, float height, int layer, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return o;
    }
}
