/*
 * Plays out what happens to pickups in the full game scene: touching, breaking, expiring and
 * scrolling. Each test builds its own WorldScene, spawns from the game's templates, moves things
 * into contact by setting positions, and lets frames or seconds pass before looking at the result.
 * Balances and sounds are read through static singletons such as GameManager and SoundManager,
 * which belong to the world just built. Jar and Heart reach the objects nested in a spawner, and
 * Plays counts sounds from the audio event queue.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.World;

namespace RatRun.Tests.Pickups;

/// <summary>Coins, jars and hearts in the whole game scene, the rat standing on the first chunk.</summary>
public class PickupTests
{
    /// <summary>Well above the chunks and away from the rat: nothing touches what is put here.</summary>
    private static readonly Vector3 InTheAir = new(4f, 3f, 0);

    [Fact]
    public void ACoinTouchedByTheRatAddsItsValueWithOneCoinSoundAndGoes()
    {
        using var world = new WorldScene();
        // Plays reads this queue, so it has to be on before the first sound that is to be counted.
        world.Engine.Audio.QueueEvents = true;
        world.Frames(30);
        var coin = Spawn(world, world.Context.Pickups[PickupKinds.Coin.Name], InTheAir).GetComponent<CoinScript>()!;
        coin.ValorMoneda = 5;
        world.Frames(2);
        // Out of reach the coin pays nothing, which shows that the later balance comes from the
        // touch.
        Assert.Equal(0, GameManager.Monedas);

        // Placed on the middle of the rat's collider so that the boxes overlap; the frames after
        // it let the contact be noticed.
        coin.Transform.Position = Centre(world.Context.Player);
        world.Frames(2);
        Assert.Equal(5, GameManager.Monedas);
        Assert.Equal(5, GameManager.gameManager.PuntosVisibles);
        Assert.Equal(1, Plays(world, SoundManager.soundManager.CoinSound));
        Assert.True(coin.Object.IsRemoved);
    }

    [Fact]
    public void ACoinTouchedByAnEnemyStays()
    {
        using var world = new WorldScene();
        world.Frames(2);
        var enemy = new SceneObject("Enemigo") { Tag = Tags.Enemy, Layer = Layers.Enemy };
        // The same point at which the coin is spawned, so the two overlap from the coin's first
        // frame.
        enemy.Transform.LocalPosition = InTheAir;
        enemy.AddComponent<BoxCollider>().Size = Vector2.One;
        world.Engine.Scene.Add(enemy);
        var coin = Spawn(world, world.Context.Pickups[PickupKinds.Coin.Name], InTheAir);
        world.Frames(5);
        Assert.False(coin.IsRemoved);
        Assert.Equal(0, GameManager.Monedas);
    }

    [Fact]
    public void TakingACoinSavesTheNewBalanceInTheProgressFile()
    {
        using var world = new WorldScene();
        world.Frames(30);
        var coin = Spawn(world, world.Context.MonedaLibre, Centre(world.Context.Player)).GetComponent<CoinScript>()!;
        coin.ValorMoneda = 7;
        world.Frames(2);
        Assert.Equal(7, GameManager.Monedas);
        var file = Path.Combine(world.Engine.Data.Path, "datos.dat");
        // Decodes the file itself, so the balance must have reached the disk and not only
        // GameManager.
        Assert.Equal(7, Serialization.ProgressSave.Read(File.ReadAllBytes(file)).Monedas);
    }

    [Fact]
    public void ACoinHiddenInAJarStartsItsLifetimeOnlyWhenTheJarBreaks()
    {
        using var world = new WorldScene();
        var jar = Jar(world, out _);
        // Forces the content: 1 and 3 mean a coin, 2 and 4 a heart.
        jar.NumeroAleatorio = 1;
        world.Seconds(10); // longer than the coin's lifetime
        // Far more damage than the jar has life, so a single hit breaks it.
        jar.DanoEnemy(99999);
        var coin = jar.Coin!;
        Assert.True(coin.ActiveSelf);
        var lifetime = coin.GetComponent<CoinScript>()!.TiempoParaDestruir;
        // The two waits bracket the end of the lifetime, counted from the break: still there 0.1
        // seconds before, gone 0.1 seconds after. Had the ten seconds in the jar counted, the coin
        // would already be gone.
        world.Seconds(lifetime - 0.1);
        Assert.False(coin.IsRemoved);
        world.Seconds(0.2);
        Assert.True(coin.IsRemoved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFreeCoinHangsItselfOnTheTerrainAndScrollsOtherwiseItStaysWhereItWasPut(bool necesitaPadre)
    {
        using var world = new WorldScene();
        world.StartRun();
        var coin = Spawn(world, world.Context.MonedaLibre, InTheAir).GetComponent<CoinScript>()!;
        coin.NecesitaPadre = necesitaPadre;
        // Long enough that the coin cannot expire during the two seconds measured.
        coin.TiempoParaDestruir = 10;
        world.Seconds(2);

        // The terrain scrolls to the left, so the distance is start minus end to come out
        // positive.
        var moved = InTheAir.X - coin.Transform.Position.X;
        if (necesitaPadre)
        {
            Assert.Same(world.Generator.Transform, coin.Transform.Parent);
            Assert.Same(world.Generator.Transform, coin.Padre);
            Assert.InRange(moved, 1.9f, 2.3f); // the terrain's speed starts at 1 unit a second and rises
        }
        else
        {
            Assert.Null(coin.Transform.Parent);
            // Exact equality is meant: a coin without a parent must not drift at all.
            Assert.Equal(0f, moved);
        }
    }

    [Fact]
    public void AJarOfThreeBreaksOnTheThirdHitOfOneWithItsSoundAtEveryHit()
    {
        using var world = new WorldScene();
        world.Engine.Audio.QueueEvents = true;
        var jar = Jar(world, out _);
        // The hits take the life from 3 to 2, 1 and 0. The collider stays on and the Explo flag
        // off until the last one.
        jar.Vida = 3;
        var animator = jar.GetComponent<Animator>()!;
        var collider = jar.GetComponent<BoxCollider>()!;

        jar.DanoEnemy(1);
        jar.DanoEnemy(1);
        Assert.True(collider.Enabled);
        Assert.False(animator.GetBool(AnimatorParameters.Explo));
        jar.DanoEnemy(1);
        Assert.Equal(0, jar.Vida);
        Assert.True(animator.GetBool(AnimatorParameters.Explo));
        Assert.False(collider.Enabled);
        // The draw is left to chance here, so the check follows it to the content that should have
        // appeared.
        Assert.True(jar.NumeroAleatorio is 1 or 3 ? jar.Coin!.ActiveSelf : jar.Corazon!.ActiveSelf);
        Assert.Equal(3, Plays(world, jar.Object));

        // The flag only asks for the breaking animation; these frames let the animator go through
        // it to its broken state.
        world.Frames(30);
        Assert.Equal(PickupAnimations.Roto, animator.CurrentStateName);
    }

    [Fact]
    public void OneInstantKillBreaksAJarAtOnce()
    {
        using var world = new WorldScene();
        var jar = Jar(world, out _);
        jar.DanoEnemy(Messages.InstantKill);
        // Checked as zero or less because damage of this size may carry the life below zero.
        Assert.True(jar.Vida <= 0);
        Assert.False(jar.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void ARatBulletBreaksAJarThroughItsEnemyTag()
    {
        using var world = new WorldScene();
        world.Frames(30);
        var rat = world.Context.Player;
        var jar = Jar(world, out _);
        jar.Vida = 1;
        // Two units to the right of the rat and a little below its centre, in the path of the
        // bullet. The life of 1 set above lets one hit suffice.
        jar.Transform.Position = Centre(rat) + new Vector3(2f, -0.45f, 0);
        rat.GetComponent<PlayerController>()!.Disparar();
        world.Seconds(1);
        Assert.True(jar.Vida <= 0);
    }

    [Fact]
    public void OverManySeededJarsAboutHalfHoldACoinAndAJarsContentNeverChanges()
    {
        // A fixed seed makes the draws the same on every run, so the count cannot fail now and
        // then by chance.
        using var world = new WorldScene(seed: 42);
        var coins = 0;
        const int jars = 400;
        for (var i = 0; i < jars; i++)
        {
            var jar = Jar(world, out var spawner);
            Assert.InRange(jar.NumeroAleatorio, 1, 4);
            if (jar.NumeroAleatorio is 1 or 3) coins++;
            // Removed at once, so that 400 spawners do not pile up at the same point.
            world.Engine.Remove(spawner);
        }
        // a fair coin over 400 jars: 200 with a spread of 10
        Assert.InRange(coins, 160, 240);

        var kept = Jar(world, out _);
        var drawn = kept.NumeroAleatorio;
        kept.DanoEnemy(99999);
        // A second blow to a jar already broken must neither draw again nor bring out the other
        // content as well.
        kept.DanoEnemy(99999);
        world.Frames(3);
        Assert.Equal(drawn, kept.NumeroAleatorio);
        Assert.Equal(drawn is 1 or 3, kept.Coin!.ActiveSelf);
        Assert.Equal(drawn is 2 or 4, kept.Corazon!.ActiveSelf);
    }

    [Fact]
    public void TheSpawnerShowsItsJarOrItsVaseAboutHalfAndHalf()
    {
        using var world = new WorldScene(seed: 7);
        var jars = 0;
        const int spawners = 400;
        for (var i = 0; i < spawners; i++)
        {
            var spawner = Spawn(world, world.Context.TarroVasija, InTheAir);
            // The spawner makes its choice during this frame; before it there is nothing to check.
            world.Frames(1);
            var script = spawner.GetComponent<TarroVasijaSpawnerScript>()!;
            // Exactly one of the two is shown, never both or neither.
            Assert.NotEqual(script.Tarro!.ActiveSelf, script.Vasija!.ActiveSelf);
            Assert.Equal(script.NumeroRandom is 1 or 3, script.Tarro.ActiveSelf);
            if (script.Tarro.ActiveSelf) jars++;
            world.Engine.Remove(spawner);
        }
        // With 200 expected and a spread of 10, the bounds lie four spreads away on either side.
        Assert.InRange(jars, 160, 240);
    }

    [Fact]
    public void TheBossCoinPackRidesTheTerrainAndGoesThirtySecondsAfterItAppeared()
    {
        using var world = new WorldScene();
        var pack = Spawn(world, world.Context.PackMonedasJefe, InTheAir);
        world.Frames(1);
        // Being a child of the terrain is what makes the pack scroll along with it.
        Assert.Same(world.Generator.Transform, pack.Transform.Parent);
        Assert.Equal(PickupsSetup.MonedasPackJefe, pack.Transform.Children.Count);
        // Together with the frame above this stops just short of 30 seconds; the 0.2 seconds below
        // go past it.
        world.Seconds(29.9);
        Assert.False(pack.IsRemoved);
        world.Seconds(0.2);
        Assert.True(pack.IsRemoved);
    }

    [Fact]
    public void AHeartOfTwoTakenAtEightHeartsLeavesNineShowsNineAndSoundsOnce()
    {
        using var world = new WorldScene();
        world.Engine.Audio.QueueEvents = true;
        world.Frames(30);
        var rat = world.Context.Player.GetComponent<PlayerController>()!;
        rat.RecuperaCorazon(5); // 3 + 5
        var heart = Heart(world);
        heart.CuentoRecupera = 2;
        // The jar was never broken, so the heart has to be switched on by hand.
        heart.Object.SetActive(true);
        world.Frames(2);
        Assert.False(heart.Object.IsRemoved);

        heart.Transform.Position = Centre(world.Context.Player);
        world.Frames(2);
        // 8 + 2 would be 10, but the rat's hearts are capped at nine.
        Assert.Equal(9, rat.Vida);
        var hearts = CorazonesGUIScript.corazonesGUIScript;
        SceneObject[] row = [hearts.Corazon1, hearts.Corazon2, hearts.Corazon3, hearts.Corazon4, hearts.Corazon5, hearts.Corazon6, hearts.Corazon7, hearts.Corazon8, hearts.Corazon9];
        Assert.All(row, heartShown => Assert.True(heartShown.ActiveSelf));
        Assert.Equal(1, Plays(world, SoundManager.soundManager.TakeItemSound));
        Assert.True(heart.Object.IsRemoved);
    }

    [Fact]
    public void AHeartTouchedByAnEnemyStaysAndOneNotTakenGoesAfterItsTime()
    {
        using var world = new WorldScene();
        var heart = Heart(world);
        var enemy = new SceneObject("Enemigo") { Tag = Tags.Enemy, Layer = Layers.Enemy };
        enemy.AddComponent<BoxCollider>().Size = Vector2.One;
        world.Engine.Scene.Add(enemy);
        // Set on the heart before it is switched on, so the enemy touches it for its whole
        // lifetime.
        enemy.Transform.Position = heart.Transform.Position;
        heart.Object.SetActive(true);
        world.Seconds(heart.TiempoDestruir - 0.1);
        Assert.False(heart.Object.IsRemoved);
        world.Seconds(0.2);
        Assert.True(heart.Object.IsRemoved);
    }

    [Fact]
    public void ATimedObjectGoesItsTimeAfterItsFirstActivation()
    {
        using var world = new WorldScene();
        var o = new SceneObject("Efecto");
        o.AddComponent<DestruirObjetoScript>().TiempoParaDestruir = 0.5f;
        // Switched off before it joins the scene, so that being added does not count as its first
        // activation. The two seconds that follow are four times its lifetime and must use up none
        // of it.
        o.SetActive(false);
        world.Engine.Scene.Add(o);
        world.Seconds(2);
        Assert.False(o.IsRemoved);
        o.SetActive(true);
        // 0.45 seconds after activation is under the 0.5 allowed, and the next 0.1 makes 0.55,
        // which is over.
        world.Seconds(0.45);
        Assert.False(o.IsRemoved);
        world.Seconds(0.1);
        Assert.True(o.IsRemoved);
    }

    private static SceneObject Spawn(WorldScene world, Template template, Vector3 at) => world.Engine.Spawn(template, at);

    /// <summary>A jar (whichever the spawner shows) up in the air, with the spawner that holds it.</summary>
    private static TarroScript Jar(WorldScene world, out SceneObject spawner)
    {
        spawner = Spawn(world, world.Context.TarroVasija, InTheAir);
        // The spawner has to make its own choice first, otherwise it would undo the one forced
        // below.
        world.Frames(1);
        var script = spawner.GetComponent<TarroVasijaSpawnerScript>()!;
        // whichever the spawner drew, the clay jar is the one tested
        script.Tarro!.SetActive(true);
        script.Vasija!.SetActive(false);
        return script.Tarro.GetComponent<TarroScript>()!;
    }

    /// <summary>
    /// Takes the heart out of an unbroken jar and detaches it, so it no longer depends on the jar
    /// or the spawner. The caller switches it on, which starts its lifetime.
    /// </summary>
    private static RorazonRecuperaScript Heart(WorldScene world)
    {
        var heart = Jar(world, out _).Corazon!;
        heart.Transform.SetParent(null);
        return heart.GetComponent<RorazonRecuperaScript>()!;
    }

    /// <summary>
    /// Uses the middle of the collider, since contact is decided by the boxes and an object's own
    /// position need not be their centre. The object must have a BoxCollider.
    /// </summary>
    private static Vector3 Centre(SceneObject o)
    {
        var c = o.GetComponent<BoxCollider>()!.Bounds.Center;
        return new Vector3(c.X, c.Y, 0);
    }

    /// <summary>
    /// Counts how often the object's own audio source started since queueing was turned on; sounds
    /// from other sources are left out.
    /// </summary>
    private static int Plays(WorldScene world, SceneObject soundObject)
    {
        var source = soundObject.GetComponent<AudioSource>();
        return world.Engine.Audio.Events.Count(e => e.Kind == AudioEventKind.Started && e.Source == source);
    }
}
