using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The rat's weapon set: the ten guns of <see cref="WeaponTable"/> as children of its PlayerWeapons object, each
/// with its sprite in the rat's paw, its shot and burst animations, its muzzle and its bullet template (the bullet
/// carrying its impact effect). The scene starts with the revolver equipped and shown.
/// </summary>
internal static class WeaponsSetup
{
    /// <summary>Where the paw grips a gun, from the rat's pivot (the centre of its box), facing right.</summary>
    public static readonly Vector3 Paw = new(0.25f, 0.15f, 0f);

    /// <summary>The rat's weapon sprites are drawn at the rat's own pixel size.</summary>
    private const float WeaponPixelsPerUnit = 20f;

    /// <summary>Behind the rat (10), so its paw holds the grip; bullets and impacts fly in front of everything on the ground.</summary>
    private const int WeaponSortingOrder = 9;
    private const int BulletSortingOrder = 12;

    public static void Build(MainSceneContext context)
    {
        var rat = context.Player;
        var weaponsObject = rat.GetComponent<PlayerController>()!.PlayerWeapons;
        var set = weaponsObject.AddComponent<PlayerWeaponsScript>();

        foreach (var design in WeaponTable.Armas)
        {
            var weapon = Weapon(context, design, rat);
            context.Scene.Add(weapon, weaponsObject);
            Assign(set, design.Numero, weapon);
        }
        set.RevolverEquipado = true;
        set.Arma(WeaponTable.ArmaInicial).SetActive(true);
    }

    private static SceneObject Weapon(MainSceneContext context, WeaponDesign design, SceneObject rat)
    {
        var assets = context.Assets;
        var weapon = new SceneObject(design.Nombre);
        weapon.Transform.LocalPosition = Paw;
        var renderer = weapon.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.Sprite(design.Sprite + "/idle");
        renderer.SortingOrder = WeaponSortingOrder;
        weapon.AddComponent<Animator>().Controller = WeaponAnimations.Create(assets, design);

        var muzzle = new SceneObject("FirePoint");
        muzzle.Transform.LocalPosition = new Vector3(design.Boca.X / WeaponPixelsPerUnit, -(design.Boca.Y + 0.5f) / WeaponPixelsPerUnit, 0);
        muzzle.Transform.SetParent(weapon.Transform, keepWorld: false);

        var script = weapon.AddComponent<WeaponsScript>();
        script.bulletPrefab = BulletTemplates.Create(assets, design, BulletSortingOrder);
        script.shooter = rat;
        script._firePoint = muzzle.Transform;
        script.TiempoParaDispara = design.TiempoParaDispara;
        weapon.SetActive(false);
        return weapon;
    }

    private static void Assign(PlayerWeaponsScript set, int numero, SceneObject weapon)
    {
        switch (numero)
        {
            case 1: set.Revolver = weapon; break;
            case 2: set.Rifle = weapon; break;
            case 3: set.Escopeta = weapon; break;
            case 4: set.EscopetaRecortada = weapon; break;
            case 5: set.Uzi = weapon; break;
            case 6: set.MP5 = weapon; break;
            case 7: set.M16 = weapon; break;
            case 8: set.Ak47 = weapon; break;
            case 9: set.RPG = weapon; break;
            default: set.Minigun = weapon; break;
        }
    }
}
