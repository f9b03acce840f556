namespace RatRun.Game.Content;

/// <summary>Which of the sound manager's four shot sounds a bullet plays as it leaves the muzzle.</summary>
[Flags]
public enum ShotSound
{
    None = 0,
    Escopeta = 1,
    Pistola = 2,
    Metralleta = 4,
    Misil = 8,
}

/// <summary>What a bullet leaves where it stops: a frame row of <c>impacts.sprite</c>.</summary>
public enum ImpactKind
{
    /// <summary>A spray of sparks.</summary>
    Spark,
    /// <summary>A puff of dust where the pellets land.</summary>
    Puff,
    /// <summary>A fireball, for the missile: it hurts every enemy inside it too (<see cref="WeaponTable.DanoExplosion"/>).</summary>
    Blast,
}

/// <summary>
/// One gun of the rat, as a designer tunes it.
/// </summary>
/// <param name="Numero">1 to 10: the number the chest, the shop and the weapon set know it by.</param>
/// <param name="Nombre">The weapon object's name (the weapon set's field).</param>
/// <param name="Rafaga">Automatic: fires for as long as fire is held.</param>
/// <param name="TiempoParaDispara">Seconds between two shots: the cooldown, so a burst's rate.</param>
/// <param name="Dano">Damage of one bullet.</param>
/// <param name="Velocidad">Bullet speed, world units a second (the view is 16 units wide).</param>
/// <param name="Sonido">The shot sounds its bullet plays.</param>
/// <param name="Sprite">Its sprite file: frames idle, fire_0 and fire_1 (and the RPG's empty, the minigun's spin).</param>
/// <param name="Boca">The muzzle, in the sprite's pixels right of and below the paw's grip point.</param>
/// <param name="Retroceso">How far the shot kicks the gun back, in pixels.</param>
/// <param name="Bala">The bullet's frame of <c>bullets.sprite</c>.</param>
/// <param name="Caja">The bullet's hit box, in the bullet sprite's pixels (a spread of pellets is tall).</param>
/// <param name="Impacto">What the bullet leaves where it stops.</param>
public sealed record WeaponDesign(
    int Numero, string Nombre, bool Rafaga, float TiempoParaDispara, int Dano, float Velocidad, ShotSound Sonido,
    string Sprite, (int X, int Y) Boca, int Retroceso, string Bala, (int W, int H) Caja, ImpactKind Impacto);

/// <summary>
/// The rat's ten guns: every value a designer balances, in one table. Enemies start at a few hit points and grow
/// tougher with play time, so the single guns hit hard and slow, the automatics often and light, and the shotguns
/// and the RPG trade their long reload for a wide or heavy hit.
/// </summary>
public static class WeaponTable
{
    public static readonly IReadOnlyList<WeaponDesign> Armas =
    [
        // number, name, burst, cooldown (s), damage, speed, sound, sprite, muzzle, kick, bullet, hit box, impact
        new(1, "Revolver", false, 0.45f, 3, 14f, ShotSound.Pistola, "weapon_revolver", (12, 2), 1, "pistol", (6, 4), ImpactKind.Spark),
        new(2, "Rifle", false, 1.1f, 12, 32f, ShotSound.Pistola | ShotSound.Escopeta, "weapon_rifle", (24, 2), 2, "sniper", (11, 3), ImpactKind.Spark),
        new(3, "Escopeta", false, 0.9f, 8, 13f, ShotSound.Escopeta, "weapon_escopeta", (19, 2), 2, "pellets", (10, 8), ImpactKind.Puff),
        new(4, "EscopetaRecortada", false, 0.65f, 6, 11f, ShotSound.Escopeta, "weapon_escopeta_recortada", (11, 2), 2, "pellets_wide", (10, 11), ImpactKind.Puff),
        new(5, "Uzi", true, 0.09f, 1, 16f, ShotSound.Metralleta, "weapon_uzi", (12, 2), 1, "smg", (4, 3), ImpactKind.Spark),
        new(6, "MP5", true, 0.11f, 2, 18f, ShotSound.Metralleta, "weapon_mp5", (15, 2), 1, "smg", (4, 3), ImpactKind.Spark),
        new(7, "M16", true, 0.16f, 3, 22f, ShotSound.Metralleta, "weapon_m16", (23, 2), 1, "rifle", (6, 3), ImpactKind.Spark),
        new(8, "Ak47", true, 0.14f, 3, 20f, ShotSound.Metralleta, "weapon_ak47", (21, 2), 1, "rifle", (6, 3), ImpactKind.Spark),
        new(9, "RPG", false, 1.6f, 30, 9f, ShotSound.Misil, "weapon_rpg", (24, 2), 2, "missile_0", (15, 5), ImpactKind.Blast),
        new(10, "Minigun", true, 0.05f, 2, 20f, ShotSound.Metralleta, "weapon_minigun", (21, 1), 0, "minigun", (5, 2), ImpactKind.Spark),
    ];

    /// <summary>What the RPG's fireball does to each enemy or jar inside it, on top of the missile's own hit.</summary>
    public const int DanoExplosion = 15;

    /// <summary>The fireball is drawn this many times bigger than a round's sparks, and hurts as far as it is drawn.</summary>
    public const float EscalaExplosion = 3f;

    /// <summary>The weapon a new scene starts with: the revolver.</summary>
    public const int ArmaInicial = 1;

    /// <summary>The design of weapon 1 to 10.</summary>
    public static WeaponDesign Arma(int numero) => Armas[numero - 1];
}
