using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.World;

namespace RatRun.Tests.Sounds;

/// <summary>Which loop plays where: the menu's, the run's, the boss's, and silence after a death; and how one gives way to the next.</summary>
public class MusicTests
{
    private static MusicaScript Musica(WorldScene world) => world.Engine.Scene.Find("Musica")!.GetComponent<MusicaScript>()!;

    /// <summary>The loop heard once a change has crossed over: at most one plays, at full volume.</summary>
    private static string? Playing(WorldScene world)
    {
        world.Seconds(MusicaScript.Fundido + 0.1f);
        var musica = Musica(world);
        var sources = new[] { musica.Menu!, musica.Carrera!, musica.Jefe! };
        Assert.All(sources, s => Assert.True(s.Loop && s.Group == AudioGroup.Music, s.Object.Name));
        var playing = sources.Where(s => s.IsPlaying).ToList();
        Assert.True(playing.Count <= 1, string.Join(", ", playing.Select(s => s.Object.Name)));
        Assert.All(playing, s => Assert.Equal(1f, s.Volume));
        return playing.SingleOrDefault()?.Object.Name;
    }

    [Fact]
    public void TheMenuTheRunTheBossAndTheDeathEachHaveTheirMusic()
    {
        using var world = new WorldScene();
        Assert.Equal("MusicaMenu", Playing(world));

        world.StartRun();
        Assert.Equal("MusicaCarrera", Playing(world));

        world.RunRightToTheBossStop();
        Assert.Equal("MusicaJefe", Playing(world));
        // longer than the boss's loop: it goes round, still playing
        world.Seconds(8);
        Assert.Equal("MusicaJefe", Playing(world));

        TriggerBorrarSpawnGridScript.triggerBorrarSpawnGridScript.ReactivarMovimeinto();
        Assert.Equal("MusicaCarrera", Playing(world));

        GameManager.gameManager.PlayerDeath();
        Assert.Null(Playing(world));
    }

    [Fact]
    public void AChangeOfLoopCrossesOverTheNewRisingFromItsStartWhileTheOldFallsAway()
    {
        using var world = new WorldScene();
        Playing(world);
        var musica = Musica(world);

        world.StartRun();
        world.Frames(3);
        Assert.True(musica.Menu!.IsPlaying && musica.Carrera!.IsPlaying, "both loops are heard while they cross");
        Assert.InRange(musica.Carrera.Volume, 0.01f, 0.5f);
        Assert.InRange(musica.Menu.Volume, 0.5f, 0.99f);
        Assert.True(musica.Carrera.PlaybackTime < 0.1f, "the run's loop starts from its beginning");

        world.Seconds(MusicaScript.Fundido);
        Assert.False(musica.Menu.IsPlaying);
        Assert.Equal(1f, musica.Carrera.Volume);
    }
}
