using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.World;

namespace RatRun.Tests.Sounds;

/// <summary>Which loop plays where: the menu's, the run's, the boss's, and silence after a death.</summary>
public class MusicTests
{
    private static string? Playing(WorldScene world)
    {
        var musica = world.Engine.Scene.Find("Musica")!.GetComponent<MusicaScript>()!;
        var sources = new[] { musica.Menu!, musica.Carrera!, musica.Jefe! };
        Assert.All(sources, s => Assert.True(s.Loop && s.Group == AudioGroup.Music, s.Object.Name));
        var playing = sources.Where(s => s.IsPlaying).Select(s => s.Object.Name).ToList();
        Assert.True(playing.Count <= 1, string.Join(", ", playing));
        return playing.SingleOrDefault();
    }

    [Fact]
    public void TheMenuTheRunTheBossAndTheDeathEachHaveTheirMusic()
    {
        using var world = new WorldScene();
        world.Frames(2);
        Assert.Equal("MusicaMenu", Playing(world));

        world.StartRun();
        world.Frames(2);
        Assert.Equal("MusicaCarrera", Playing(world));

        world.RunRightToTheBossStop();
        world.Frames(2);
        Assert.Equal("MusicaJefe", Playing(world));
        // longer than the boss's loop: it goes round, still playing
        world.Seconds(8);
        Assert.Equal("MusicaJefe", Playing(world));

        TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript.ReactivarMovimeinto();
        world.Frames(2);
        Assert.Equal("MusicaCarrera", Playing(world));

        GameManager.gameManager.PlayerDeath();
        world.Frames(2);
        Assert.Null(Playing(world));
    }
}
