/*
 * Plays the weapons through a whole PlayerScene: a test equips a weapon by number, fires through
 * the controller, steps frames of 1/60 s and then looks at the bullets, the targets' recorded hits
 * and the weapon flags. Targets supplies enemies, walls and lookups, Until steps frames up to a
 * limit until something happens, and AssertOnly compares the equipped flags with the active weapon
 * objects. After Disparar the tests run at least one frame before they look for a bullet. Each
 * test builds and disposes its own scene.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Player;
using static RatRun.Tests.Weapons.Targets;

namespace RatRun.Tests.Weapons;

public class WeaponTests
{
    [Fact]
    public void TheSceneStartsWithTheRevolverEquippedAndShownAlone()
    {
        using var game = new PlayerScene();
        var set = WeaponSet(game);
        // The static reference must point at the set in this scene, not at one from a scene built
        // by an earlier test.
        Assert.Same(set, PlayerWeaponsScript.playerWeaponsScript);
        Assert.True(set.RevolverEquipado);
        var shown = Enumerable.Range(1, 10).Where(n => set.Arma(n).ActiveSelf).ToArray();
        Assert.Equal(new[] { 1 }, shown);
        Assert.Equal(WeaponTable.Armas.Select(a => a.Nombre), Enumerable.Range(1, 10).Select(n => set.Arma(n).Name));
    }

    [Fact]
    public void TheRevolverCoolsDownTwoPressesApartGiveOneBulletAndALaterPressASecond()
    {
        using var game = new PlayerScene();
        // The cooldown is set here so that the frame counts below do not depend on the weapon's
        // own value: 0.5 s is 30 frames. The second press comes after 12 frames and is refused;
        // the third comes after 12 + 1 + 19 = 32 and fires.
        Gun(game, 1).TiempoParaDispara = 0.5f;

        game.Controller.Disparar();
        game.Frames(12); // 0.2 s
        game.Controller.Disparar();
        game.Frames(1);
        Assert.Single(Bullets(game));

        game.Frames(19); // 0.52 s after the first press
        game.Controller.Disparar();
        game.Frames(1);
        Assert.Equal(2, Bullets(game).Count);
    }

    [Fact]
    public void TheUzisBurstFiresOneBulletPerCooldownUntilFireIsReleased()
    {
        using var game = new PlayerScene();
        WeaponSet(game).SeleccionarArma(5);
        var uzi = Gun(game, 5);
        uzi.TiempoParaDispara = 0.1f;
        var animator = uzi.GetComponent<Animator>()!;

        game.Controller.Disparar();
        game.Frames(1);
        Assert.False(animator.GetBool(AnimatorParameters.PararDisparo));
        game.Frames(59); // a second of burst
        Assert.False(animator.GetBool(AnimatorParameters.PararDisparo));
        // 59 / 7 is whole-number division and gives 8, so 9 bullets are expected. A bullet that
        // hits nothing lives 3 s, so after one second the first is still there to be counted.
        var fired = Bullets(game).Count;
        // one shot at the press, then one in the first frame after each 0.1 s wait: every 7th frame of 1/60 s
        Assert.Equal(1 + 59 / 7, fired);

        game.Controller.DetenerRafaga();
        game.Frames(60);
        Assert.True(animator.GetBool(AnimatorParameters.PararDisparo));
        Assert.False(uzi.EsRafaga);
        Assert.Equal(fired, Bullets(game).Count); // no new round, and the first are still within their 3 s
    }

    [Fact]
    public void ARatFacingLeftFiresMirroredBulletsThatTravelLeft()
    {
        using var game = new PlayerScene();
        game.Controller.Flip();
        game.Controller.Disparar();
        game.Frames(1);
        var bullet = Assert.Single(Bullets(game));
        Assert.Equal(new Vector2(-1, 0), bullet.direction);
        // The negative X scale is what mirrors the sprite; the size stays 2.
        Assert.Equal(new Vector3(-2, 2, 0), bullet.Transform.LocalScale);
        var start = bullet.Transform.Position.X;
        Assert.True(start < game.Rat.Transform.Position.X, "the muzzle is on the left of a rat facing left");

        game.Frames(10);
        // Ten frames are a sixth of a second, so the bullet has to cover more than 6 units per
        // second to the left.
        Assert.True(bullet.Transform.Position.X < start - 1f);
    }

    [Fact]
    public void ABulletHitsAnEnemyOnceThenStopsHidesAndGoesItsImpactEffectStaying()
    {
        using var game = new PlayerScene();
        var target = Enemy(game, game.Rat.Transform.Position.X + 2f);
        game.Controller.Disparar();
        game.Frames(1);
        var bullet = Assert.Single(Bullets(game));

        Until(game, () => target.Hits.Count > 0, "the hit");
        Assert.Equal(new[] { WeaponTable.Arma(1).Dano }, target.Hits);
        // A speed of zero marks a bullet that has struck something; other tests wait for it as the
        // sign of impact.
        Assert.Equal(0, bullet.speed);
        Assert.False(bullet.GetComponent<SpriteRenderer>()!.Visible);
        var effect = bullet.EfectoExplo!;
        // The effect must have left the bullet's hierarchy, otherwise removing the bullet would
        // take the effect along and the last checks would fail.
        Assert.Null(effect.Transform.Parent);
        Assert.True(effect.ActiveSelf);
        var stoppedAt = bullet.Transform.Position;

        // Splits the time after the impact in two: after 6 frames the bullet rests in place
        // without hitting the same target again, and after 13 it has been removed.
        game.Frames(6);
        Assert.Equal(stoppedAt, bullet.Transform.Position);
        Assert.Single(target.Hits);
        game.Frames(7); // 0.2 s after the impact
        Assert.True(bullet.Object.IsRemoved);
        Assert.False(effect.IsRemoved);
        Assert.Equal(stoppedAt.X, effect.Transform.Position.X, 3);
    }

    [Fact]
    public void ABulletThatHitsGroundStopsTheSameWayAndDamagesNothing()
    {
        using var game = new PlayerScene();
        var x = game.Rat.Transform.Position.X;
        GroundWall(game, x + 2f);
        // Stands one unit behind the wall's centre and would record a hit if the bullet went
        // through.
        var behind = Enemy(game, x + 3f);
        game.Controller.Disparar();
        game.Frames(1);
        var bullet = Assert.Single(Bullets(game));

        Until(game, () => bullet.speed == 0, "the stop at the wall");
        Assert.True(bullet.Transform.Position.X < x + 2f);
        Assert.True(bullet.EfectoExplo!.ActiveSelf);
        game.Frames(30);
        Assert.Empty(behind.Hits);
        Assert.True(bullet.Object.IsRemoved);
    }

    [Fact]
    public void AStoppedBulletStillDamagesAnEnemyThatWalksIntoItInItsLastMoment()
    {
        using var game = new PlayerScene();
        var x = game.Rat.Transform.Position.X;
        GroundWall(game, x + 2f);
        var walker = Enemy(game, x + 6f);
        game.Controller.Disparar();
        game.Frames(1);
        var bullet = Assert.Single(Bullets(game));
        Until(game, () => bullet.speed == 0, "the stop at the wall");

        // Puts the enemy right on the stopped bullet. Two frames are well within the 0.2 s or so
        // before removal, so the bullet is still in the scene, and the damage must arrive exactly
        // once.
        walker.Transform.Position = bullet.Transform.Position;
        game.Frames(2);
        Assert.False(bullet.Object.IsRemoved);
        Assert.Equal(new[] { WeaponTable.Arma(1).Dano }, walker.Hits);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-1)]
    public void EquippingSevenLeavesItAloneAndANumberOutsideOneToTenChangesNothing(int other)
    {
        using var game = new PlayerScene();
        var set = WeaponSet(game);
        set.SeleccionarArma(7);
        AssertOnly(set, 7);
        // An invalid number must keep the earlier choice instead of clearing it, so weapon 7 is
        // expected both before and after.
        set.SeleccionarArma(other);
        AssertOnly(set, 7);
    }

    [Fact]
    public void StoppingABurstWithASingleWeaponEquippedDoesNothing()
    {
        using var game = new PlayerScene();
        var revolver = Gun(game, 1);
        game.Controller.DetenerRafaga();
        game.Frames(2);
        // The stop must reach a method even on a weapon without a burst; a message nobody takes
        // would show up in the errors as "no receiver". The shot afterwards shows that the stop
        // did not block the gun.
        Assert.DoesNotContain(game.Errors(), e => e.Contains("no receiver"));
        Assert.False(revolver.EsRafaga);
        Assert.Empty(Bullets(game));
        game.Controller.Disparar();
        game.Frames(1);
        Assert.Single(Bullets(game));
    }

    [Fact]
    public void UnequippingDeactivatesAllTenAndFiringThenDoesNothing()
    {
        using var game = new PlayerScene();
        var set = WeaponSet(game);
        set.DesactivarArmas();
        AssertOnly(set);
        game.Controller.Disparar();
        game.Frames(2);
        Assert.Empty(Bullets(game));
        Assert.DoesNotContain(game.Errors(), e => e.Contains("no receiver"));
    }

    [Fact]
    public void HidingTheSpritesHidesEveryWeaponsOwnSpriteAndShowingBringsThemBack()
    {
        using var game = new PlayerScene();
        var set = WeaponSet(game);
        set.DesactivarSprites();
        // Nine of the ten weapon objects are inactive here, and their renderers must follow as
        // well, so that a weapon equipped later shows or hides like the rest.
        Assert.All(Enumerable.Range(1, 10), n => Assert.False(set.Arma(n).GetComponent<SpriteRenderer>()!.Visible));
        set.ActivarSprites();
        Assert.All(Enumerable.Range(1, 10), n => Assert.True(set.Arma(n).GetComponent<SpriteRenderer>()!.Visible));
    }

    [Fact]
    public void ABulletStartsWithItsSoundsInOrderAndGoesAfterThreeSecondsIfItHitsNothing()
    {
        using var game = new PlayerScene();
        var set = WeaponSet(game);
        set.SeleccionarArma(2); // the sniper rifle sounds the pistol crack and the shotgun boom
        game.Controller.Disparar();
        game.Frames(1);
        Assert.Equal(1, game.Plays(game.Sounds.PistolaSound));
        Assert.Equal(1, game.Plays(game.Sounds.EscopetaSound));
        Assert.Equal(0, game.Plays(game.Sounds.MetralletaSound));
        var bullet = Assert.Single(Bullets(game));
        // With the frame already run this makes 179, one short of the 180 in 3 s, so the bullet
        // must still exist; two more frames take it past the limit.
        game.Frames(178);
        Assert.False(bullet.Object.IsRemoved);
        game.Frames(2);
        Assert.True(bullet.Object.IsRemoved);
    }

    [Fact]
    public void TheRpgsMissileHitsItsTargetAndItsFireballHurtsTheEnemyBesideItButNotOneFarOff()
    {
        using var game = new PlayerScene();
        WeaponSet(game).SeleccionarArma(9);
        var x = game.Rat.Transform.Position.X;
        // The target boxes are 0.5 wide, so the first ends at x + 2.75 and the second begins at x
        // + 2.85. The missile therefore stops at the first, and what hurts the second can only be
        // the fireball.
        var struck = Enemy(game, x + 2.5f);
        var beside = Enemy(game, x + 3.1f);
        var farOff = Enemy(game, x + 6f);
        game.Controller.Disparar();
        game.Frames(1);
        var missile = Assert.Single(Bullets(game));
        Until(game, () => missile.speed == 0, "the missile's hit");
        game.Frames(3);

        // The struck enemy is hurt twice, first by the missile and then by the fireball; the order
        // of the list matters.
        Assert.Equal(new[] { WeaponTable.Arma(9).Dano, WeaponTable.DanoExplosion }, struck.Hits);
        Assert.Equal(new[] { WeaponTable.DanoExplosion }, beside.Hits);
        Assert.Empty(farOff.Hits);
        game.Frames(30);
        Assert.Equal(new[] { WeaponTable.DanoExplosion }, beside.Hits); // once, however long it burns
    }

    /// <summary>
    /// Checks that the given weapons, and no others, are equipped and active. Called without
    /// numbers it expects all ten to be off.
    /// </summary>
    private static void AssertOnly(PlayerWeaponsScript set, params int[] numbers)
    {
        // Must stay in weapon number order, because flags[n - 1] is compared with Arma(n).
        bool[] flags =
        [
            set.RevolverEquipado, set.RifleEquipada, set.EscopetaEquipada, set.EscopetaRecortadaEquipada, set.UziEquipada,
            set.MP5Equipada, set.M16Equipada, set.Ak47Equipada, set.RPGEquipada, set.MinigunEquipada,
        ];
        for (var n = 1; n <= 10; n++)
        {
            Assert.Equal(numbers.Contains(n), flags[n - 1]);
            Assert.Equal(numbers.Contains(n), set.Arma(n).ActiveSelf);
        }
    }

    /// <summary>
    /// Runs at most 600 frames, 10 s of game time, and none if the condition already holds. The
    /// condition is asked once more after the loop, so it should only read state.
    /// </summary>
    private static void Until(PlayerScene game, Func<bool> condition, string what)
    {
        for (var i = 0; i < 600 && !condition(); i++) game.Frames(1);
        Assert.True(condition(), what + " never came");
    }
}
