using System.Numerics;

namespace RatRun.Game.Content;

/// <summary>
/// One of the three enemy weapons and its bullet. Bullets are slower than the rat runs and big and bright enough to
/// see coming, so a careful rat jumps them or runs from them; each takes one heart.
/// </summary>
/// <param name="Name">The weapon object's name on the enemy: <c>Pistola</c>, <c>Ak47</c> or <c>Escopeta</c>.</param>
/// <param name="Sprite">Frame name in <c>enemy_weapons</c> and <c>enemy_bullets</c>.</param>
/// <param name="Reload">Seconds between two shots, during which the enemy stands.</param>
/// <param name="Muzzle">Where bullets leave, from the grip, in the weapon's own units.</param>
public sealed record EnemyWeaponDesign(string Name, string Sprite, float Reload, bool Burst, bool SoundPistol, bool SoundMachineGun,
    bool SoundShotgun, float BulletSpeed, int Damage, Vector2 BulletBox, Vector2 Muzzle);

public static class EnemyWeaponTable
{
    /// <summary>Seconds an enemy bullet lives: long enough to cross most of the view.</summary>
    public const float BulletLife = 3f;

    /// <summary>Seconds an enemy shows its aim before each shot: a player who reacts in a fifth of a second sees it in time.</summary>
    public const float AimTime = 0.5f;

    /// <summary>No bullet leaves while the rat is nearer the muzzle than this: a bullet has to be seen flying.</summary>
    public const float NearestShot = 2f;

    /// <summary>By weapon number: 1 pistol, 2 assault rifle, 3 shotgun.</summary>
    public static readonly IReadOnlyList<EnemyWeaponDesign> All =
    [
        new("Pistola", "pistola", Reload: 1.5f, Burst: false, SoundPistol: true, SoundMachineGun: false, SoundShotgun: false,
            BulletSpeed: 2.8f, Damage: 1, BulletBox: new(0.3f, 0.25f), Muzzle: new(0.4f, 0.08f)),
        new("Ak47", "ak47", Reload: 1f, Burst: true, SoundPistol: false, SoundMachineGun: true, SoundShotgun: false,
            BulletSpeed: 3.2f, Damage: 1, BulletBox: new(0.35f, 0.2f), Muzzle: new(0.68f, 0.09f)),
        new("Escopeta", "escopeta", Reload: 2.2f, Burst: false, SoundPistol: false, SoundMachineGun: false, SoundShotgun: true,
            BulletSpeed: 2.4f, Damage: 1, BulletBox: new(0.4f, 0.4f), Muzzle: new(0.8f, 0.09f)),
    ];

    /// <summary>The weapon number of a row's name: its place in the table, from 1.</summary>
    public static int Number(string name)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].Name == name) return i + 1;
        throw new KeyNotFoundException($"no enemy weapon '{name}'");
    }
}
