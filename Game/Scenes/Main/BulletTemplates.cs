using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// A gun's bullet as a template: a kinematic trigger on the player-bullet layer with its sprite, its
/// <see cref="Bullet"/> values from the weapon table, and its impact effect as an inactive child that plays once and
/// removes itself. The gun draws it at twice its size, mirrored when the rat faces left.
/// </summary>
internal static class BulletTemplates
{
    private const float PixelsPerUnit = 40f;

    public static Template Create(GameAssets assets, WeaponDesign design, int sortingOrder)
    {
        var sprite = assets.Sprite("bullets/" + design.Bala);
        var missileFlame = design.Bala == "missile_0" ? MissileFlame(assets) : null;
        var impact = Impact(assets, design.Impacto);
        return new Template("Bala" + design.Nombre, () =>
        {
            var bala = new SceneObject("Bala" + design.Nombre) { Layer = Layers.PlayerBullet };
            var renderer = bala.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = sortingOrder;
            if (missileFlame != null) bala.AddComponent<Animator>().Controller = missileFlame;
            bala.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
            var box = bala.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(design.Caja.W, design.Caja.H) / PixelsPerUnit;

            var bullet = bala.AddComponent<Bullet>();
            bullet.Dano = design.Dano;
            bullet.speed = design.Velocidad;
            bullet.SonidoEscopeta = design.Sonido.HasFlag(ShotSound.Escopeta);
            bullet.SonidoPistola = design.Sonido.HasFlag(ShotSound.Pistola);
            bullet.SonidoMetralleta = design.Sonido.HasFlag(ShotSound.Metralleta);
            bullet.SonidoMisil = design.Sonido.HasFlag(ShotSound.Misil);

            var efecto = impact.Build(sortingOrder + 1);
            efecto.Transform.SetParent(bala.Transform, keepWorld: false);
            bullet.EfectoExplo = efecto;
            return bala;
        });
    }

    private static AnimatorController MissileFlame(GameAssets assets)
    {
        var controller = new AnimatorController("Misil");
        controller.AddState("Vuelo", AnimationClip.FromFrames("misil_vuelo", 16f, true,
            assets.Sprite("bullets/missile_0"), assets.Sprite("bullets/missile_1")));
        return controller;
    }

    private static ImpactRecipe Impact(GameAssets assets, ImpactKind kind)
    {
        Sprite F(string name) => assets.Sprite("impacts/" + name);
        return kind switch
        {
            ImpactKind.Puff => new ImpactRecipe("Polvo", 11f, [F("puff_0"), F("puff_1"), F("puff_2")]),
            ImpactKind.Blast => new ImpactRecipe("Explosion", 12f, [F("blast_0"), F("blast_1"), F("blast_2"), F("blast_3")]),
            _ => new ImpactRecipe("Chispas", 12f, [F("spark_0"), F("spark_1"), F("spark_2")]),
        };
    }

    /// <summary>An impact's frames, played once; the effect removes itself when they are done.</summary>
    private sealed class ImpactRecipe
    {
        private readonly string _name;
        private readonly AnimatorController _controller;
        private readonly float _length;
        private readonly Sprite _first;

        public ImpactRecipe(string name, float framesPerSecond, Sprite[] frames)
        {
            _name = name;
            var clip = AnimationClip.FromFrames("impacto_" + name, framesPerSecond, false, frames);
            _length = clip.Length;
            _first = frames[0];
            _controller = new AnimatorController(name);
            _controller.AddState(name, clip);
        }

        public SceneObject Build(int sortingOrder)
        {
            var efecto = new SceneObject("EfectoExplo" + _name);
            var renderer = efecto.AddComponent<SpriteRenderer>();
            renderer.Sprite = _first;
            renderer.SortingOrder = sortingOrder;
            efecto.AddComponent<Animator>().Controller = _controller;
            efecto.AddComponent<DestruirObjetoScript>().TiempoParaDestruir = _length;
            efecto.SetActive(false);
            return efecto;
        }
    }
}
