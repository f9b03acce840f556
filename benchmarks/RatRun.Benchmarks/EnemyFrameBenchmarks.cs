using System.Numerics;
using BenchmarkDotNet.Attributes;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// The running game with ten enemies on the ground in view, the terrain held still so they stay: five stand in
/// sight of the rat and shoot it (asking their weapons every frame, their bullets flying and hitting), five patrol
/// between two turn-around markers out of its sight. The rat has hearts enough never to die and does nothing.
/// Goals: a frame under 1/1,000 of the 1/60 s it stands for (16.7 µs), and nothing allocated in a frame, the shots
/// included (the bullets are pooled); also measured with the weapons' bullets taken away, so the enemies sense and ask
/// but never fire.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmarks
{
    private const int FramesPerInvoke = 600;
    private const int QuietFrames = 120;
    private const float GroundTop = TerrainSetup.ChunkBaseY + 2;
    private const float RatX = -3.5f;

    private Engine _engine = null!;
    private readonly List<EnemyWeaponScript> _weapons = new();
    private readonly List<Template> _bullets = new();

    [GlobalSetup]
    public void Setup()
    {
        (_engine, var assets) = BenchmarkGame.StartRun();
        Frame();
        SpawnTerreno.spawnTerreno.Enabled = false;
        var rat = PlayerController.playerController;
        rat.Transform.Position = new Vector3(RatX, GroundTop + PlayerSetup.BodySize.Y / 2, 0);

        // the game's own templates; nobody dies here, so no coin is ever dropped
        var templates = EnemyTemplates.All(assets, EnemyTemplates.Bullets(assets), () => null!);
        var enemies = AnimalKinds.All.Select(a => templates[a.Name]).ToArray();
        Marker(3.6f);
        Marker(8.3f);
        for (var i = 0; i < 10; i++)
        {
            // the first five in sight of the rat, the others patrolling beyond it
            var x = i < 5 ? -1.5f + i : 4f + (i - 5);
            var enemy = _engine.Spawn(enemies[i % enemies.Length], new Vector3(x, GroundTop + 0.05f, 0));
            var controller = enemy.GetComponent<EnemyControllerScript>()!;
            controller.Vida = int.MaxValue;
        }
        for (var i = 0; i < 600; i++) Frame();
        foreach (var o in _engine.Scene.Objects)
            if (o.GetComponent<EnemyWeaponScript>() is { } weapon) _weapons.Add(weapon);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>Ten seconds of the fight; the figures are per frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void FrameWithTenEnemies()
    {
        for (var i = 0; i < FramesPerInvoke; i++) Frame();
    }

    [IterationSetup(Target = nameof(FrameWithoutASpawn))]
    public void TakeTheBulletsAway()
    {
        _bullets.Clear();
        foreach (var weapon in _weapons)
        {
            _bullets.Add(weapon.bulletPrefab);
            weapon.bulletPrefab = null!;
        }
        // the last bullets land
        for (var i = 0; i < 240; i++) Frame();
    }

    [IterationCleanup(Target = nameof(FrameWithoutASpawn))]
    public void GiveTheBulletsBack()
    {
        for (var i = 0; i < _weapons.Count; i++) _weapons[i].bulletPrefab = _bullets[i];
    }

    /// <summary>A frame of the ten sensing, asking, walking and turning, in which nothing is made.</summary>
    [Benchmark]
    [InvocationCount(QuietFrames)]
    public void FrameWithoutASpawn() => Frame();

    private void Marker(float x)
    {
        var marker = new SceneObject("FlipEnemy") { Tag = Tags.FlipEnemy, Layer = Layers.FlipMarker };
        marker.Transform.LocalPosition = new Vector3(x, GroundTop, 0);
        var box = marker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.5f, 1f);
        box.Offset = new Vector2(0, 0.5f);
        _engine.Scene.Add(marker);
    }

    private void Frame()
    {
        var rat = PlayerController.playerController;
        rat.Vida = int.MaxValue;
        _engine.Frame(1f / 60f);
    }
}
