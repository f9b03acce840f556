using RatRun.Game.Content;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Enemies;

public class FightFrameAllocationTests
{
    private const int MinuteOfFrames = 3600;
    private const int JumpEvery = 54;
    private const int FireEvery = 20;

    /// <summary>
    /// The running game in a fight: the rat held right, jumping and firing, enemies walking, sensing it and shooting,
    /// bullets of both sides in flight. A frame in which nothing is made (no chunk, bullet, impact or coin) and
    /// nothing removed allocates not a single byte, whatever the enemies, the rat's gun and the hits are doing. Left
    /// out: the few frames where a message first reaches a kind of component, whose call is found and compiled once.
    /// </summary>
    [Fact]
    public void AFrameThatMakesNothingAllocatesNothingInAFight()
    {
        GameSceneFixture.StartFreshProcess();
        var data = Directory.CreateTempSubdirectory("ratrun-fight").FullName;
        using var engine = new Engine(new[] { MainScene.Definition(GameAssets.Load()) },
            new EngineOptions { Seed = 1, DataDirectory = data });
        engine.LoadFirstScene(0);
        engine.Scene.FindIncludingInactive("BotonJugar")!.GetComponent<UiButton>()!.Click();
        engine.Input.SetAxis("Horizontal", 1f);
        SpawnTerreno.spawnTerreno.JefeDerrotado = true;
        // past the first spawns, the first hits and the speed-up, into the steady run
        for (var i = 0; i < 3 * MinuteOfFrames; i++) Frame(engine);

        int steady = 0, steadyWithEnemyWalking = 0, steadyWithBullets = 0;
        var allocated = 0L;
        var objects = engine.Scene.Objects;
        for (var i = 0; i < MinuteOfFrames; i++)
        {
            var count = objects.Count;
            var joins = Scene.Joins;
            var lookups = MessageDispatch.Lookups;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(engine);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Scene.Joins != joins || objects.Count != count || MessageDispatch.Lookups != lookups) continue;
            steady++;
            allocated += bytes;
            if (objects.Any(o => o.GetComponent<EnemyControllerScript>() is { Murio: false, Quieto: false })) steadyWithEnemyWalking++;
            if (objects.Any(o => o.GetComponent<Bullet>() != null) && objects.Any(o => o.GetComponent<BulletEnemyScript>() != null))
                steadyWithBullets++;
        }

        Assert.True(steadyWithEnemyWalking > MinuteOfFrames / 4, $"an enemy walked in only {steadyWithEnemyWalking} of {steady} frames that made nothing");
        Assert.True(steadyWithBullets > MinuteOfFrames / 20, $"bullets of both sides flew in only {steadyWithBullets} of {steady} frames that made nothing");
        Assert.Equal(0L, allocated);
    }

    private static void Frame(Engine engine)
    {
        // hearts enough never to die, every frame: a heart from a jar caps them at nine again
        PlayerController.playerController.Vida = int.MaxValue;
        var input = engine.Input;
        var phase = engine.Time.FrameCount % JumpEvery;
        if (phase == 0) input.PressKey(PlayerInput.JumpKey);
        else if (phase == 1) input.ReleaseKey(PlayerInput.JumpKey);
        if (engine.Time.FrameCount % FireEvery == 0) PlayerWeaponsScript.playerWeaponsScript.Disparar();
        engine.Frame(1f / 60f);
    }
}
