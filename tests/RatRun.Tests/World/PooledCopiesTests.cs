using System.Collections;
using System.Reflection;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Core;
using RatRun.Tests.Enemies;

namespace RatRun.Tests.World;

/// <summary>
/// Every copy a pooled template of the game keeps after a life of play is, put back, field by field a copy built
/// afresh (<see cref="FieldByField"/>). The templates are found by reflection over the scene's components as the
/// play goes on, so a template newly pooled is covered unasked.
/// </summary>
public class PooledCopiesTests
{
    private const int JumpEvery = 54;

    /// <summary>
    /// A minute and a half of a run with one gun firing all the time, the rat held right, jumping and kept alive: the
    /// bullets flew, struck, burst into their impacts or ran out of time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(10)]
    public void EveryCopyKeptThroughARunComesBackAsABuiltOne(int gun)
    {
        using var world = new WorldScene(seed: 3);
        world.StartRun();
        var rat = world.Context.Player.GetComponent<PlayerController>()!;
        var weapons = PlayerWeaponsScript.playerWeaponsScript;
        weapons.SeleccionarArma(gun);
        world.Engine.Input.SetAxis(PlayerInput.Horizontal, 1);
        var pooled = new HashSet<Template>();
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            rat.Vida = int.MaxValue;
            if (frame % JumpEvery == 0) world.Engine.Input.PressKey(PlayerInput.JumpKey);
            else world.Engine.Input.ReleaseKey(PlayerInput.JumpKey);
            if (frame % 20 == 0) weapons.Disparar();
            world.Frames(1);
            // enemies take their guns' templates with them
            if (frame % 30 == 0) FindPooled(world.Engine.Scene, pooled);
        }

        var compared = CompareEverySpare(pooled);
        Assert.Contains(compared, name => name.StartsWith("Bala", StringComparison.Ordinal));
        // the headless advert provider's offline notices aside
        Assert.DoesNotContain(world.Errors(), e => !e.Contains(" ad ", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>An enemy of each gun firing at the rat for ten seconds: its bullets struck the rat or ran out of time.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryEnemyBulletKeptComesBackAsABuiltOne(int weapon)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy();
        EnemyScene.Arm(enemy, weapon);
        scene.RatAhead(enemy, 3f);
        var pooled = new HashSet<Template>();
        for (var i = 0; i < 10; i++)
        {
            scene.Seconds(1);
            scene.Controller.Vida = int.MaxValue;
            FindPooled(scene.Engine.Scene, pooled);
        }

        Assert.Contains(CompareEverySpare(pooled), name => name.StartsWith("BalaEnemigo", StringComparison.Ordinal));
        Assert.Empty(scene.Errors());
    }

    /// <summary>
    /// Half a minute of the boss's volleys over its chunk, without the rat: the arrows stuck in the ground, rode it and
    /// went, or flew out of time; then the chunk itself goes, boss and all.
    /// </summary>
    [Fact]
    public void EveryArrowAndTheBossChunkKeptComeBackAsBuiltOnes()
    {
        using var arena = new Boss.BossArena();
        var pooled = new HashSet<Template>();
        for (var i = 0; i < 30; i++)
        {
            arena.World.Seconds(1);
            FindPooled(arena.World.Engine.Scene, pooled);
        }
        arena.World.Engine.Remove(arena.Chunk);
        arena.World.Frames(3);

        var compared = CompareEverySpare(pooled);
        Assert.Contains(compared, name => name.StartsWith("Flecha", StringComparison.Ordinal));
        Assert.Contains(arena.World.Generator.TerrenoJefe.Name, compared);
    }

    /// <summary>Presses' interface sounds, some overlapping, each copy gone at the end of its clip.</summary>
    [Fact]
    public void EveryInterfaceSoundKeptComesBackAsABuiltOne()
    {
        using var world = new WorldScene();
        var pooled = new HashSet<Template>();
        for (var press = 0; press < 12; press++)
        {
            if (press % 3 == 0) SoundManager.soundManager.SonidoErrorSound();
            SoundManager.soundManager.SonidoBoton();
            world.Seconds(0.4);
            FindPooled(world.Engine.Scene, pooled);
        }
        world.Seconds(3);

        var compared = CompareEverySpare(pooled);
        Assert.Contains(nameof(SoundManager.BotonSound), compared);
        Assert.Contains(nameof(SoundManager.ErrorSound), compared);
    }

    /// <summary>Takes every spare of the templates out and compares it with a fresh copy; the names of those compared.</summary>
    private static List<string> CompareEverySpare(IEnumerable<Template> templates)
    {
        var compared = new List<string>();
        foreach (var template in templates)
        {
            while (template.Spares > 0)
            {
                var back = template.Copy(long.MaxValue);
                Assert.Empty(FieldByField.Differences(template.Build(), back));
                compared.Add(template.Name);
            }
        }
        return compared;
    }

    private static void FindPooled(Scene scene, HashSet<Template> found)
    {
        foreach (var o in scene.Objects)
            foreach (var c in o.Components)
                for (var type = c.GetType(); type != typeof(Component); type = type.BaseType!)
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        Collect(f.GetValue(c), found);
    }

    private static void Collect(object? value, HashSet<Template> into)
    {
        switch (value)
        {
            case Template { Pooled: true } template:
                into.Add(template);
                break;
            case IEnumerable<Template> many:
                foreach (var t in many) Collect(t, into);
                break;
            case IEnumerable<KeyValuePair<string, Template>> named:
                foreach (var pair in named) Collect(pair.Value, into);
                break;
        }
    }
}
