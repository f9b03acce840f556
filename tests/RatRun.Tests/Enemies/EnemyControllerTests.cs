/*
 * Drives one enemy through its life in a small scene: the weapon draw, damage and death, turning
 * at markers, standing still, and riding the ground beneath it. A test gets an enemy from
 * EnemyScene, which has already run the enemy's first frame, then changes it through fields,
 * messages or objects placed in its way, steps time, and reads the state back. Checks made before
 * time is stepped pin what happens within the call itself, while later ones pin timed effects. The
 * private helpers supply a spot on the turn sensor, a killing box and a piece of moving ground.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Scenes;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Player;

namespace RatRun.Tests.Enemies;

public sealed class EnemyControllerTests
{
    [Fact]
    public void AfterTheFirstFrameOneWeaponShowsAndTheDetectionBoxAimsTheSameOne()
    {
        // Gathers the weapon numbers over twelve rounds, so the last check can show that 1, 2 and
        // 3 can each be drawn.
        var drawn = new HashSet<int>();
        for (ulong round = 0; round < 12; round++)
        {
            using var scene = new EnemyScene();
            // each round draws in its own place in the random sequence
            for (ulong i = 0; i < round; i++) scene.Engine.Random.NextUInt();
            // The remainder wraps the round around the animal table, so the index stays valid
            // however many kinds there are.
            var enemy = scene.Enemy(AnimalKinds.All[(int)round % AnimalKinds.All.Count]);

            var armas = new[] { enemy.Pistola, enemy.Ak47, enemy.Escopeta };
            Assert.InRange(enemy.NumeroArmaRandom, 1, 3);
            Assert.Single(armas, a => a.ActiveSelf);
            // Weapon numbers start at 1 and the array at 0: number 3 is index 2, Escopeta.
            Assert.Same(armas[enemy.NumeroArmaRandom - 1], enemy.Arma);
            Assert.True(enemy.Arma.ActiveSelf);
            Assert.Same(enemy.Arma, enemy.DetectionBoxes.GetComponent<EnemyDetectionBoxScript>()!.Arma);
            drawn.Add(enemy.NumeroArmaRandom);
        }
        Assert.Equal([1, 2, 3], drawn.Order());
    }

    /// <summary>
    /// Zero hit points already means death: 3 - 2 leaves 1 and the enemy lives, while 3 - 3 leaves
    /// 0 and it dies.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(40, 99999, true)]
    [InlineData(1, 5, true)]
    public void AHitKillsWhenItLeavesNoHitPoints(int vida, int damage, bool dies)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy();
        enemy.Vida = vida;

        enemy.Object.SendMessage(Messages.DanoEnemy, damage);

        // Hit points are not held at zero: 40 - 99999 leaves -99959.
        Assert.Equal(vida - damage, enemy.Vida);
        Assert.Equal(dies, enemy.Murio);
        Assert.Equal(dies ? Tags.Untagged : Tags.Enemy, enemy.Object.Tag);
    }

    [Fact]
    public void DeathTurnsTheEnemyIntoSceneryDropsOneCoinAndRemovesItASecondLater()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy();
        var body = enemy.Object;
        var arma = enemy.Arma;
        var sound = body.GetComponent<AudioSource>()!;

        // No frame runs between this call and the checks down to the flash colour, so those
        // changes must be made inside the call and not by a later update.
        enemy.DanoEnemy(99999);

        Assert.True(enemy.Murio);
        Assert.Equal(Tags.Untagged, body.Tag);
        Assert.False(body.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(enemy.DetectionBoxes.ActiveSelf);
        Assert.True(enemy.BoxGridPadre.GetComponent<EnemyGridPadre>()!.Murio);
        Assert.True(body.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(0, enemy.Velocidad);
        Assert.False(enemy.Enabled);
        Assert.True(sound.IsPlaying);
        Assert.Equal(HitFlash.Tint, body.GetComponent<SpriteRenderer>()!.Color);

        // The weapon's removal and the death animation are checked after a frame, unlike the
        // changes above.
        scene.Frames(1);
        Assert.True(arma.IsRemoved);
        Assert.Equal(RatRun.Game.Content.EnemyAnimations.Death, body.GetComponent<Animator>()!.CurrentStateName);
        // This wait and the next bracket the removal: the body is still there after about 0.85
        // seconds and gone after about 1.05. The coin is out before the body goes, and the count
        // stays at one afterwards.
        scene.Seconds(0.85);
        Assert.False(body.IsRemoved);
        Assert.Equal(1, scene.Coins());
        // the flash the death did not stop has ended
        Assert.Equal(HitFlash.After, body.GetComponent<SpriteRenderer>()!.Color);
        scene.Seconds(0.2);
        Assert.True(body.IsRemoved);
        Assert.Equal(1, scene.Coins());
        Assert.Equal("", string.Join("\n", scene.Errors()));
    }

    [Fact]
    public void OverkillRunsTheDeathOnceBecauseTheKillersNoLongerSeeAnEnemy()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        enemy.Vida = 3;
        // The acid box is 2 wide and 1 high, so it covers x from 1 to 3 just above the slab, where
        // the enemy stands.
        Acid(scene, new Vector3(2, PlayerScene.GroundTop + 0.5f, 0));
        scene.Frames(2);
        Assert.True(enemy.Murio);
        // The exact remainder shows that a single kill was subtracted; a second one would take
        // InstantKill off again.
        Assert.Equal(3 - Messages.InstantKill, enemy.Vida);

        // a second killer arriving on the dead body finds no enemy there
        Acid(scene, new Vector3(2, PlayerScene.GroundTop + 0.5f, 0));
        scene.Frames(3);

        Assert.Equal(3 - Messages.InstantKill, enemy.Vida);
        Assert.Empty(scene.Errors());
    }

    /// <summary>
    /// The sensor is off while the enemy stands for its turn and for a short while after. 0.5 falls
    /// in the stand, 1.3 just after it but still blind, and 1.65 once the sensor is on again.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.3, false)]
    [InlineData(1.65, true)]
    public void ASecondMarkerWithinTheBlindTimeIsIgnored(double after, bool turnsAgain)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 1);
        // The first frame has already moved the enemy, so it is put back before the sensor's place
        // is read for the marker.
        enemy.Transform.Position = new Vector3(1, PlayerScene.GroundTop, 0);
        scene.Marker(SensorFeet(enemy).X);
        scene.Frames(3);
        Assert.True(enemy.Quieto);
        var start = scene.Now;

        // Parked at x = 50, the second marker touches nothing until the chosen moment.
        var second = scene.Marker(50);
        while (scene.Now - start < after) scene.Frames(1);
        // the second marker sweeps past the sensor, wherever it faces now, and goes
        second.Transform.Position = SensorFeet(enemy);
        scene.Frames(4);
        second.Transform.Position = new Vector3(50, 0, 0);
        // Long enough for a second turn, with its 1.2 second stand, to finish before the direction
        // is read.
        scene.Seconds(1.8);

        // one turn faces it right; a second faces it left again
        Assert.Equal(turnsAgain, enemy.DireccionLeftRight);
    }

    [Fact]
    public void ATurnStandsTheEnemy12SThenFacesItBackAtTheFixedScale()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 1);
        // An odd scale, set on purpose: a turn that merely mirrored it would give 1.3 and 0.5 and
        // fail the check on the fixed scale below.
        enemy.Transform.LocalScale = new Vector3(-1.3f, 0.5f, 1);
        enemy.Transform.Position = new Vector3(1, PlayerScene.GroundTop, 0);
        scene.Marker(SensorFeet(enemy).X);
        scene.Frames(3);
        var animator = enemy.Object.GetComponent<Animator>()!;
        Assert.True(enemy.Quieto);
        Assert.False(animator.GetBool(AnimatorParameters.Walk));
        Assert.False(enemy.EnemyFlipDetection.ActiveSelf);
        var x = enemy.Transform.Position.X;

        // The waits of 1.1 and then 0.15 seconds bracket the 1.2 second stand. The sensor is still
        // off at about 1.25 and on again by about 1.55.
        scene.Seconds(1.1);
        Assert.Equal(x, enemy.Transform.Position.X);
        scene.Seconds(0.15);
        Assert.False(enemy.Quieto);
        Assert.False(enemy.DireccionLeftRight);
        Assert.Equal(new Vector3(EnemyControllerScript.Escala, EnemyControllerScript.Escala, 0), enemy.Transform.LocalScale);
        Assert.False(enemy.EnemyFlipDetection.ActiveSelf);
        scene.Seconds(0.3);
        Assert.True(enemy.EnemyFlipDetection.ActiveSelf);
        Assert.True(enemy.Transform.Position.X > x);
    }

    /// <summary>
    /// Either flag alone is enough to hold the enemy, and so are both together.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ItStandsWhileItShootsOrIsHeldEvenWithWalkOn(bool disparando, bool quieto)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        scene.Frames(20);
        enemy.Disparando = disparando;
        enemy.Quieto = quieto;
        // Walk is forced on so that the animator cannot be what holds the enemy; the flags must do
        // it.
        enemy.Object.GetComponent<Animator>()!.SetBool(AnimatorParameters.Walk, true);
        var x = enemy.Transform.Position.X;

        scene.Seconds(1);

        Assert.Equal(x, enemy.Transform.Position.X, 4);
        enemy.Disparando = enemy.Quieto = false;
        scene.Seconds(1);
        // With both flags cleared it covers Velocidad units to the left in one second, compared to
        // one decimal place.
        Assert.Equal(x - enemy.Velocidad, enemy.Transform.Position.X, 1);
    }

    [Fact]
    public void ItRidesTheChunkUnderItAndChangesChunkAtTheNextPhysicsStep()
    {
        using var scene = new EnemyScene();
        // The slabs are 8 wide and centred on -4 and 4, so they meet at x = 0: ChunkA carries x
        // from -8 to 0 and ChunkB from 0 to 8.
        var first = Chunk(scene, "ChunkA", -4);
        var second = Chunk(scene, "ChunkB", 4);
        var enemy = scene.Engine.Spawn(scene.Template(AnimalKinds.All[0]), new Vector3(-2, 1.05f, 0)).GetComponent<EnemyControllerScript>()!;
        // With no walking speed, a change in x can come from the chunk alone.
        enemy.Velocidad = 0;
        scene.Frames(10);
        Assert.Same(first.Transform, enemy.Transform.Parent);

        var x = enemy.Transform.Position.X;
        first.Transform.Position += new Vector3(-1.5f, 0, 0);
        scene.Frames(1);
        Assert.Equal(x - 1.5f, enemy.Transform.Position.X, 4);

        // onto the next chunk's ground: its child from the next physics step on
        enemy.Transform.Position = new Vector3(5, enemy.Transform.Position.Y, 0);
        Assert.Same(first.Transform, enemy.Transform.Parent);
        // This frame is long enough for a physics step, which is where the parent changes; the
        // check just before it still finds the old one.
        scene.Engine.Frame(0.021f);
        Assert.Same(second.Transform, enemy.Transform.Parent);
        // The old chunk moves once more, and the enemy must stay at 5 because it no longer hangs
        // from it.
        first.Transform.Position += new Vector3(-1, 0, 0);
        scene.Frames(1);
        Assert.Equal(5, enemy.Transform.Position.X, 3);
    }

    [Fact]
    public void ATurnDuringAHitFlashPutsTheColourBackToWhite()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 1.2f);
        var sprite = enemy.Object.GetComponent<SpriteRenderer>()!;
        enemy.Vida = 10;
        scene.Marker(-3);
        // it walks on towards the marker; hit just before it gets there
        double? hitAt = null;
        while (!enemy.Quieto)
        {
            // The marker is 0.5 wide, so its near edge lies 0.25 from its centre. At under 0.45
            // the enemy has less than 0.2 left to walk, and the turn should come while the flash
            // still runs.
            if (hitAt == null && SensorFeet(enemy).X - (-3) < 0.45f)
            {
                enemy.DanoEnemy(1);
                hitAt = scene.Now;
                Assert.Equal(HitFlash.Tint, sprite.Color);
            }
            scene.Frames(1);
        }
        // Guards the test itself: if the flash had ended on its own, the colour check would prove
        // nothing. It also fails if the hit never landed, since a comparison with null is false.
        Assert.True(scene.Now - hitAt < HitFlash.Seconds, "the turn came after the flash had ended by itself");

        Assert.Equal(HitFlash.After, sprite.Color);
        scene.Seconds(2);
        Assert.Equal(HitFlash.After, sprite.Color);
        Assert.Equal(9, enemy.Vida);
    }

    /// <summary>
    /// Gives the sensor's x at slab height, so a marker placed there overlaps the sensor whichever
    /// way the enemy faces. Read it after moving the enemy, as the result does not follow it.
    /// </summary>
    private static Vector3 SensorFeet(EnemyControllerScript enemy)
    {
        var c = enemy.EnemyFlipDetection.GetComponent<BoxCollider>()!.Bounds.Center;
        return new Vector3(c.X, PlayerScene.GroundTop, 0);
    }

    private static SceneObject Acid(EnemyScene scene, Vector3 at)
    {
        var acid = new SceneObject("Acido") { Layer = Layers.Hazard };
        acid.Transform.LocalPosition = at;
        var box = acid.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 1);
        acid.AddComponent<AcidoBoxScript>();
        return scene.Engine.Scene.Add(acid);
    }

    /// <summary>A chunk as the terrain makes them: a root holding a "Ground" slab, here with its top at y = 1.</summary>
    private static SceneObject Chunk(EnemyScene scene, string name, float x)
    {
        var root = scene.Engine.Scene.Add(new SceneObject(name));
        root.Transform.LocalPosition = new Vector3(x, 0, 0);
        var ground = new SceneObject("Suelo") { Tag = Tags.Ground, Layer = Layers.Ground };
        ground.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(8, 1);
        scene.Engine.Scene.Add(ground, root);
        return root;
    }
}
