/*
 * Follows a shot from the moment the rat enters an enemy's sight to the end of the bullet.
 * Entering the sight copies its directions to the held weapon and asks for a shot, the weapon
 * fires unless it is reloading, and the bullet flies until it meets the rat or ground or its time
 * runs out. Tests that use a weapon arm the enemy through EnemyScene.Arm, which by default takes
 * away the aiming time and the minimum range, so sighting and reloading can be seen on their own.
 * They move the rat by hand and step a frame of 0.021 where a physics step must run.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Scenes;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Core;
using RatRun.Tests.Player;

namespace RatRun.Tests.Enemies;

public sealed class EnemySensingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRatEnteringTheSightIsShotInThatSameStepAndNeverFasterThanTheReload(int weapon)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        var arma = EnemyScene.Arm(enemy, weapon);
        scene.Frames(2);
        scene.RatAhead(enemy, 3);
        scene.Engine.Frame(0.021f);
        Assert.Single(scene.Bullets());
        Assert.True(enemy.Disparando);
        Assert.True(enemy.Quieto);

        var shots = new List<double> { scene.Now };
        // Starts with the first bullet already counted, since its time is the first entry in
        // shots.
        var seen = new Lives<BulletEnemyScript>(scene.Bullets());
        while (scene.Now - shots[0] < 8)
        {
            // The rat is put back each frame, with its velocity cleared, so it neither falls nor
            // drifts out of sight.
            scene.RatAhead(enemy, 3);
            scene.Frames(1);
            foreach (var bullet in scene.Bullets())
                if (seen.Add(bullet)) shots.Add(scene.Now);
        }
        // Pairs each shot with the next: shots at 0, 2 and 4 give the gaps 2 and 2.
        var gaps = shots.Zip(shots.Skip(1), (a, b) => b - a).ToList();
        // Without this the check on the gaps could pass on an empty list. Three gaps mean at least
        // four shots within about 8 seconds.
        Assert.True(gaps.Count >= 3);
        // A gap may run up to two frames over the reload, because a shot waits for the next step,
        // but it may not fall short of it beyond rounding.
        Assert.All(gaps, gap => Assert.InRange(gap, arma.TiempoParaDispara - 1e-6, arma.TiempoParaDispara + 2 * EnemyScene.Frame + 1e-6));
    }

    [Fact]
    public void AShotAskedForDuringTheReloadIsDroppedNotQueued()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        var arma = EnemyScene.Arm(enemy, 1);
        arma.Shoot();
        // This request and the one half a second later both fall within the reload, so one bullet
        // stays the count.
        arma.Shoot();
        scene.Seconds(0.5);
        arma.Shoot();
        Assert.Single(scene.Bullets());

        // the reload ends and no shot comes by itself
        scene.Seconds(arma.TiempoParaDispara);
        // Half a second plus a full reload has passed since the first shot, so a queued request
        // would have fired by now.
        Assert.False(arma.Recargando);
        Assert.Single(scene.Bullets());
        arma.Shoot();
        Assert.Equal(2, scene.Bullets().Count);
    }

    [Fact]
    public void WhenTheRatLeavesTheEnemyWalksOnOnlyOnceTheReloadHasEnded()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        var arma = EnemyScene.Arm(enemy, 3);
        scene.Frames(2);
        scene.RatAhead(enemy, 3);
        scene.Engine.Frame(0.021f);
        var shotAt = scene.Now;
        scene.PutRat(EnemyScene.OutOfSight);
        scene.Engine.Frame(0.021f);
        // The two flags part here: Disparando drops as soon as the rat leaves, while Quieto holds
        // until the reload ends.
        Assert.False(enemy.Disparando);
        Assert.True(enemy.Quieto);
        var x = enemy.Transform.Position.X;

        while (scene.Now - shotAt < arma.TiempoParaDispara - 0.05) scene.Frames(1);
        Assert.Equal(x, enemy.Transform.Position.X, 4);
        // Runs from just before the end of the reload to about a quarter of a second past it,
        // leaving time to walk more than 0.1.
        scene.Seconds(0.3);
        Assert.False(enemy.Quieto);
        Assert.True(enemy.Transform.Position.X < x - 0.1f);
    }

    /// <summary>
    /// The sign of the horizontal scale picks the direction: negative takes DireccionLeft, and
    /// positive or zero takes DireccionRight.
    /// </summary>
    [Theory]
    [InlineData(-0.8f, -1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(0f, 1f)]
    public void TheShotGoesTheWayTheShooterFacesAndAScaleOfZeroShootsRight(float scaleX, float expectedX)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        var arma = EnemyScene.Arm(enemy, 1);
        // Plain unit vectors make it clear from the bullet which of the two directions was taken.
        arma.DireccionLeft = new Vector2(-1, 0);
        arma.DireccionRight = new Vector2(1, 0);
        enemy.Transform.LocalScale = new Vector3(scaleX, 0.8f, 0);

        arma.Shoot();

        Assert.Equal(new Vector2(expectedX, 0), Assert.Single(scene.Bullets()).direction);
    }

    [Fact]
    public void EveryEntryCopiesTheDirectionsOfTheSightTheRatEntered()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        var arma = EnemyScene.Arm(enemy, 2);
        var sight = enemy.DetectionBoxes.GetComponent<EnemyDetectionBoxScript>()!;
        // A slanted direction cannot be mistaken for a level one. The left one is set because the
        // enemy faces left here.
        sight.directionParaMandarLeft = new Vector2(-1, 0.5f);
        scene.Frames(2);
        scene.RatAhead(enemy, 3);
        scene.Engine.Frame(0.021f);
        Assert.Equal(new Vector2(-1, 0.5f), arma.DireccionLeft);

        scene.PutRat(EnemyScene.OutOfSight);
        // The rat must leave before it can enter again, and the wait must outlast the reload
        // because the second entry has to fire at once.
        scene.Seconds(1.2);
        sight.directionParaMandarLeft = new Vector2(-1, -0.25f);
        scene.RatAhead(enemy, 3);
        scene.Engine.Frame(0.021f);

        Assert.Equal(new Vector2(-1, -0.25f), arma.DireccionLeft);
        Assert.Contains(scene.Bullets(), b => b.direction == new Vector2(-1, -0.25f));
    }

    [Fact]
    public void AnEnemyOffScreenDoesNotSeeTheRatUntilItComesIntoView()
    {
        using var scene = new EnemyScene();
        // Two units past the edge of the view. The rat, 4 units ahead of it, is then about 2 units
        // inside the edge, so it is the enemy's own place that blocks the sighting.
        var enemy = scene.Enemy(x: CoreObjectsHalfWidth + 2);
        EnemyScene.Arm(enemy, 1);
        // Without this the enemy would walk into view during the wait.
        enemy.Velocidad = 0;
        scene.RatAhead(enemy, 4);
        scene.Seconds(1);
        Assert.Empty(scene.Bullets());
        Assert.False(enemy.Disparando);

        // Three units to the left brings the enemy about 1 unit inside the edge.
        enemy.Transform.Position += new Vector3(-3, 0, 0);
        scene.RatAhead(enemy, 4);
        scene.Engine.Frame(0.021f);
        scene.Engine.Frame(0.021f);
        Assert.Single(scene.Bullets());
    }

    [Fact]
    public void ABulletHurtsTheRatOnceAndGoes()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        var arma = EnemyScene.Arm(enemy, 1);
        enemy.Velocidad = 0;
        scene.RatAhead(enemy, 1.5f);
        // Replaces the scene's million hearts with a small count that one bullet visibly lowers.
        scene.Controller.Vida = 5;
        arma.Shoot();
        var bullet = Assert.Single(scene.Bullets());
        scene.Seconds(1);

        // Weapon 1 is row 0 of the table. Taking its damage off exactly once shows that the bullet
        // did not hit again while it overlapped the rat.
        Assert.Equal(5 - EnemyWeaponTable.All[0].Damage, scene.Controller.Vida);
        Assert.True(bullet.Object.IsRemoved);
    }

    [Fact]
    public void ABulletWithNoDirectionStaysPutUntilItsLivingTimeEnds()
    {
        using var scene = new EnemyScene();
        var bullet = scene.Engine.Spawn(new Template("Bala", () => TemplateBullet(scene)), new Vector3(0, 1, 0)).GetComponent<BulletEnemyScript>()!;
        // Not quite zero, yet it must count as no direction. Starting at x = 0, even a tiny drift
        // would show in the exact comparison below.
        bullet.direction = new Vector2(0.000005f, 0);
        scene.Seconds(2.9);
        Assert.Equal(new Vector3(0, 1, 0), bullet.Object.Transform.Position);
        Assert.False(bullet.Object.IsRemoved);
        // The waits of 2.9 and then 0.2 seconds bracket the end of the bullet's time.
        scene.Seconds(0.2);
        Assert.True(bullet.Object.IsRemoved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BulletsPassThroughEnemiesTheirOwnShooterIncluded(bool layersMeet)
    {
        using var scene = new EnemyScene();
        // With the layers made to meet, physics no longer keeps bullets and enemies apart, so the
        // pass must come from how the bullet treats what it touches.
        if (layersMeet) scene.Engine.Physics.CollisionMatrix.Set(Layers.EnemyBullet, Layers.Enemy, true);
        var enemy = scene.Enemy(x: 2);
        enemy.Velocidad = 0;
        var other = scene.Enemy(x: -1);
        other.Velocidad = 0;
        var vida = other.Vida;
        var arma = EnemyScene.Arm(enemy, 1);
        arma.Shoot();
        var bullet = Assert.Single(scene.Bullets());

        scene.Seconds(1.6);

        Assert.False(bullet.Object.IsRemoved);
        // The bullet starts near x = 2 and the other enemy stands near -1, so a place left of -1.5
        // means it flew through.
        Assert.True(bullet.Object.Transform.Position.X < -1.5f);
        Assert.Equal(vida, other.Vida);
        Assert.Equal(HitFlash.After, other.Object.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void TheRatDyingInSightIsNeverSeenLeavingSoTheEnemyStandsAndGoesOnShooting()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        var arma = EnemyScene.Arm(enemy, 1);
        scene.Frames(2);
        scene.RatAhead(enemy, 1.5f);
        scene.Engine.Frame(0.021f);
        var shotAt = scene.Now;
        var seen = new Lives<BulletEnemyScript>(scene.Bullets());
        Assert.Equal(1, seen.Count);
        while (scene.Now - shotAt < arma.TiempoParaDispara - 0.3) scene.Frames(1);

        // the death screen stops the game a second after the death; until then the game runs on
        scene.Rat.SendMessage(Messages.DanoHurt, scene.Controller.Vida);
        // The death changes the rat's tag while its body stays in the sight, so no leaving is
        // reported and Disparando stays true.
        Assert.Equal(Tags.Untagged, scene.Rat.Tag);
        var x = enemy.Transform.Position.X;
        var shots = new List<BulletEnemyScript>();
        // The reload ends about 0.3 seconds into this stretch, which gives one more shot, and the
        // stretch stops short of the second after which the game halts.
        scene.Seconds(0.9);
        foreach (var bullet in scene.Bullets())
            if (seen.Add(bullet)) shots.Add(bullet);

        var shot = Assert.Single(shots);
        Assert.True(enemy.Disparando);
        Assert.Equal(x, enemy.Transform.Position.X, 4);
        // a dead rat is no target: the bullet flies on through it
        var facing = MathF.Sign(enemy.Transform.LocalScale.X);
        // Multiplying by the facing measures along the flight: facing left (-1), a bullet at -1
        // and a rat at 0.5 give 1.5, which is past the rat.
        Assert.True(facing * (shot.Object.Transform.Position.X - scene.Rat.Transform.Position.X) > 0.2f);
        // Seconds counts frames and not game time, so it still returns once the time scale is 0.
        scene.Seconds(1);
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        Assert.Empty(scene.Errors());
    }

    /// <summary>
    /// The first row flies down into the slab, the second right into the wall.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    public void ABulletStopsAtSolidGroundAndGoes(float directionX, float directionY)
    {
        using var scene = new EnemyScene();
        const float wallLeft = 1.5f;
        var wall = new SceneObject("Pared") { Tag = Tags.Ground, Layer = Layers.Ground };
        wall.Transform.LocalPosition = new Vector3(wallLeft + 0.5f, PlayerScene.GroundTop + 2, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector2(1, 4);
        scene.Engine.Scene.Add(wall);
        var start = new Vector3(0, PlayerScene.GroundTop + 1, 0);
        var bullet = scene.Engine.Spawn(new Template("Bala", () => TemplateBullet(scene)), start).GetComponent<BulletEnemyScript>()!;
        bullet.direction = new Vector2(directionX, directionY);
        // The bullet moves in steps, so it may sink into the surface by up to one step's flight
        // before it stops.
        var stepFlight = bullet.speed * scene.Engine.Time.FixedDeltaTime;
        // Fetched while the bullet is alive, because its bounds are read after the bullet has been
        // removed.
        var box = bullet.Object.GetComponent<BoxCollider>()!;
        var vida = scene.Controller.Vida;

        scene.Seconds(0.2);
        Assert.False(bullet.Object.RemovalRequested);
        scene.Seconds(0.8);

        // it went where it met the ground, within a step's flight, long before its living time
        Assert.True(bullet.Object.IsRemoved);
        Assert.Equal(vida, scene.Controller.Vida);
        var end = box.Bounds;
        if (directionY < 0) Assert.InRange(end.Min.Y, PlayerScene.GroundTop - stepFlight, PlayerScene.GroundTop);
        else Assert.InRange(end.Max.X, wallLeft, wallLeft + stepFlight);
    }

    private const float CoreObjectsHalfWidth = RatRun.Game.Scenes.Main.CoreObjects.CameraHalfWidth;

    /// <summary>An enemy bullet as the game makes them, flying nowhere yet.</summary>
    private static SceneObject TemplateBullet(EnemyScene scene) =>
        scene.Template(AnimalKinds.All[0]).Build().Transform.FindChild("Pistola")!.Object.GetComponent<EnemyWeaponScript>()!.bulletPrefab.Build();
}
