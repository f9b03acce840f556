using System.Numerics;
using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// A gun's bullet as a template: a kinematic trigger on the player-bullet layer with its sprite, its
/// <see cref="Bullet"/> values from the weapon table, and its impact effect as an inactive child that plays once and
/// removes itself. The gun draws it at twice its size, mirrored when the rat faces left. Pooled: a burst makes many a
/// second, and a bullet comes back (with its impact, once that has gone too) as built.
/// </summary>
internal static class BulletTemplates
{
    private const float PixelsPerUnit = 40f;

    public static Template Create(GameAssets assets, WeaponDesign design, int sortingOrder)
    {
        var sprite = assets.Sprite("bullets/" + design.Bala);
        var missileFlame = design.Bala == "missile_0" ? MissileFlame(assets) : null;
        var impact = Impact(assets, design.Impacto);
        // the name made once: bullets are made many times a second
        var name = "Bala" + design.Nombre;
        return new Template(name, () =>
        {
            var bala = new SceneObject(name) { Layer = Layers.PlayerBullet };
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

            var efecto = impact.Build(sortingOrder + 1, design.Impacto == ImpactKind.Blast);
            efecto.Transform.SetParent(bala.Transform, keepWorld: false);
            bullet.EfectoExplo = efecto;
            return bala;
        }, pooled: true);
    }

    private static AnimatorController MissileFlame(GameAssets assets) =>
        new AnimatorTable { States = [AnimationRow.Paced("Vuelo", 16f, true, "missile_0", "missile_1")] }
            .Build("Misil", frame => assets.Sprite("bullets/" + frame));

    private static ImpactRecipe Impact(GameAssets assets, ImpactKind kind) => kind switch
    {
        ImpactKind.Puff => new ImpactRecipe(assets, "Polvo", 11f, "puff_0", "puff_1", "puff_2"),
        ImpactKind.Blast => new ImpactRecipe(assets, "Explosion", 12f, "blast_0", "blast_1", "blast_2", "blast_3"),
        _ => new ImpactRecipe(assets, "Chispas", 12f, "spark_0", "spark_1", "spark_2"),
    };

    /// <summary>An impact's frames of <c>impacts.sprite</c>, played once; the effect removes itself when they are done.</summary>
    private sealed class ImpactRecipe
    {
        private readonly string _objectName;
        private readonly AnimatorController _controller;
        private readonly float _length;
        private readonly Sprite _first;

        public ImpactRecipe(GameAssets assets, string name, float framesPerSecond, params string[] frames)
        {
            _objectName = "EfectoExplo" + name;
            var row = AnimationRow.Paced(name, framesPerSecond, false, frames);
            _length = row.Length;
            _controller = new AnimatorTable { States = [row] }.Build("impacto_" + name, frame => assets.Sprite("impacts/" + frame));
            _first = assets.Sprite("impacts/" + frames[0]);
        }

        public SceneObject Build(int sortingOrder, bool blast)
        {
            var efecto = new SceneObject(_objectName) { Layer = Layers.PlayerBullet };
            var renderer = efecto.AddComponent<SpriteRenderer>();
            renderer.Sprite = _first;
            renderer.SortingOrder = sortingOrder;
            efecto.AddComponent<Animator>().Controller = _controller;
            efecto.AddComponent<DestruirObjetoScript>().TiempoParaDestruir = _length;
            if (blast) Blast(efecto);
            efecto.SetActive(false);
            return efecto;
        }

        /// <summary>The fireball's reach: a still body, so it meets what stands in it, and a trigger as big as it is drawn.</summary>
        private void Blast(SceneObject efecto)
        {
            efecto.Transform.LocalScale = new Vector3(WeaponTable.EscalaExplosion, WeaponTable.EscalaExplosion, 1);
            efecto.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
            var reach = efecto.AddComponent<BoxCollider>();
            reach.IsTrigger = true;
            reach.Size = _first.SizeInUnits;
            efecto.AddComponent<ExplosionScript>().Dano = WeaponTable.DanoExplosion;
        }
    }
}
