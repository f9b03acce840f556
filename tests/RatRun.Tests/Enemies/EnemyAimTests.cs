using RatRun.Game.Content;
using RatRun.Scripts;
using RatRun.Tests.Core;

namespace RatRun.Tests.Enemies;

/// <summary>Every enemy shot is announced: the weapon shows its aim long enough before it fires, and never fires point-blank.</summary>
public sealed class EnemyAimTests
{
    /// <summary>
    /// The rat stands in sight for eight seconds: the first shot comes only once the aim has shown for its time, and
    /// every later one too, the aim showing through the end of each reload, the reload still setting the pace.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryShotOfASightingLeavesOnlyAfterTheAimHasShownForItsTime(int weapon)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        enemy.Velocidad = 0;
        var arma = EnemyScene.Arm(enemy, weapon, aimed: true);
        Assert.InRange(arma.TiempoApuntado, 0.4f, 1f);
        scene.Frames(2);
        scene.RatAhead(enemy, 4);
        var entered = scene.Now;
        scene.Engine.Frame(0.021f);
        Assert.Empty(scene.Bullets());
        Assert.True(arma.Mira!.ActiveInHierarchy, "the aim shows at once");

        var shots = new List<double>();
        var seen = new Lives<BulletEnemyScript>();
        var aimSince = scene.Now;
        var aimedFor = new List<double>();
        var aiming = true;
        while (scene.Now - entered < 8)
        {
            scene.RatAhead(enemy, 4);
            scene.Frames(1);
            foreach (var bullet in scene.Bullets())
            {
                if (!seen.Add(bullet)) continue;
                shots.Add(scene.Now);
                aimedFor.Add(scene.Now - aimSince);
            }
            var shows = arma.Mira.ActiveInHierarchy;
            if (shows && !aiming) aimSince = scene.Now - EnemyScene.Frame;
            aiming = shows;
        }
        Assert.True(shots.Count >= 3, $"{shots.Count} shots");
        Assert.InRange(shots[0] - entered, arma.TiempoApuntado - 1e-6, arma.TiempoApuntado + 3 * EnemyScene.Frame);
        Assert.All(aimedFor, aimed => Assert.True(aimed >= arma.TiempoApuntado - EnemyScene.Frame - 1e-6, $"a shot after {aimed:0.000} s of aim"));
        var gaps = shots.Zip(shots.Skip(1), (a, b) => b - a);
        Assert.All(gaps, gap => Assert.InRange(gap, Math.Max(arma.TiempoParaDispara, arma.TiempoApuntado) - 1e-6, arma.TiempoParaDispara + 3 * EnemyScene.Frame));
    }

    [Fact]
    public void TheRatLeavingLowersTheAimAndTheNextSightingAimsAnew()
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        enemy.Velocidad = 0;
        var arma = EnemyScene.Arm(enemy, 1, aimed: true);
        scene.Frames(2);
        scene.RatAhead(enemy, 4);
        scene.Seconds(arma.TiempoApuntado / 2);
        scene.PutRat(EnemyScene.OutOfSight);
        scene.Frames(2);
        Assert.False(arma.Mira!.ActiveInHierarchy);
        Assert.Empty(scene.Bullets());

        scene.RatAhead(enemy, 4);
        scene.Seconds(arma.TiempoApuntado - 0.1);
        Assert.Empty(scene.Bullets());
        scene.Seconds(0.2);
        Assert.Single(scene.Bullets());
    }

    /// <summary>A rat nearer the muzzle than the nearest shot is aimed at but not fired at; further off it is (the distances are from the enemy, whose muzzle is a unit ahead).</summary>
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(EnemyWeaponTable.NearestShot + 1.6f, true)]
    public void NoBulletIsBornWithinReachOfTheRat(float distance, bool shot)
    {
        using var scene = new EnemyScene();
        var enemy = scene.Enemy(x: 2);
        enemy.Velocidad = 0;
        var arma = EnemyScene.Arm(enemy, 3, aimed: true);
        var hearts = scene.Controller.Vida;
        scene.Frames(2);
        for (var frame = 0; frame < 120; frame++)
        {
            scene.RatAhead(enemy, distance);
            scene.Frames(1);
        }
        // a bullet in flight, or one that has struck
        var fired = scene.Bullets().Count > 0 || scene.Controller.Vida < hearts;
        Assert.Equal(shot, fired);
        if (!shot) Assert.True(arma.Mira!.ActiveInHierarchy, "the enemy aims all the while");
    }
}
