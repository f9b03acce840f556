using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The small things on the chunks: a pickup of <see cref="PickupKinds"/> in every place of its marker (a coin in
/// every coin place), a jar or a vase in every jar place (each holding a coin or a heart), and the templates others
/// make at run time: the free coin an enemy drops and the boss's coin pack. Pickups meet only the rat's body; jars
/// carry the "Enemy" tag, so bullets and hazards break them.
/// </summary>
internal static class PickupsSetup
{
    /// <summary>A coin on a chunk lies in the open: it lasts as long as the chunk is anywhere near the view.</summary>
    public const int ValorMonedaChunk = 5;
    public const float VidaMonedaChunk = 90f;

    /// <summary>A jar's coin is worth the shots it cost; it and the heart go soon if not taken.</summary>
    public const int ValorMonedaTarro = 10;
    public const float VidaContenidoTarro = 6f;
    public const int CorazonesTarro = 1;

    /// <summary>A coin an enemy drops.</summary>
    public const int ValorMonedaLibre = 10;
    public const float VidaMonedaLibre = 8f;

    /// <summary>The boss's pack: a fan of big coins.</summary>
    public const int MonedasPackJefe = 5;
    public const int ValorMonedaPackJefe = 20;

    /// <summary>The clay jar is sturdier than the porcelain vase.</summary>
    public const int VidaTarro = 4;
    public const int VidaVasija = 2;

    private const int SortingOrder = 5;
    private static readonly Vector2 JarBox = new(0.7f, 0.85f);
    private static readonly Vector2 VaseBox = new(0.55f, 0.9f);

    public static void Build(MainSceneContext context)
    {
        var assets = context.Assets;
        var looks = new Looks(assets);
        var pickups = new Dictionary<string, Template>();
        foreach (var kind in PickupKinds.All)
        {
            var template = pickups[kind.Name] = new Template(kind.Name, () => looks.Pickup(kind));
            if (kind.Place is { } marker) context.ChunkContent.Fill(marker, place => Put(template, place));
        }
        context.Pickups = pickups;
        context.TarroVasija = new Template("TarroVasija", () => JarOrVase(looks));
        context.ChunkContent.Fill(ChunkMarkers.Jar, place => Put(context.TarroVasija, place));

        context.MonedaLibre = new Template("MonedaLibre", () => Coin(looks, ValorMonedaLibre, VidaMonedaLibre, necesitaPadre: true), pooled: true);
        context.PackMonedasJefe = new Template("PackMonedasJefe", () => BossPack(looks));
    }

    private static void Put(Template template, SceneObject place) =>
        template.Build().Transform.SetParent(place.Transform, keepWorld: false);

    /// <summary>The art and state machines, made once and shared by every copy.</summary>
    private sealed class Looks(GameAssets assets)
    {
        private readonly Dictionary<PickupKind, (Sprite Sprite, AnimatorController States)> _pickups = PickupKinds.All.ToDictionary(
            kind => kind, kind => (assets.Sprite(kind.FirstSprite), PickupAnimations.Build(kind.Animation, assets, kind.Art)));

        public readonly Sprite Jar = assets.Sprite("jar/idle");
        public readonly AnimatorController JarStates = PickupAnimations.Build(PickupAnimations.Jar, assets, "jar");
        public readonly Sprite Vase = assets.Sprite("vase/idle");
        public readonly AnimatorController VaseStates = PickupAnimations.Build(PickupAnimations.Jar, assets, "vase");
        public readonly Runtime.Audio.AudioClip JarHit = assets.Sound(SoundRecipes.JarHit);

        /// <summary>A pickup of its row: its art and states, its trigger box, and its behaviour.</summary>
        public SceneObject Pickup(PickupKind kind)
        {
            var (sprite, states) = _pickups[kind];
            var o = new SceneObject(kind.Name) { Layer = Layers.Pickup };
            var renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = SortingOrder + 1;
            o.AddComponent<Animator>().Controller = states;
            var trigger = o.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = kind.Box;
            if (!kind.Floats) trigger.Offset = new Vector2(0, kind.Box.Y / 2);
            kind.Behaviour(o);
            return o;
        }
    }

    /// <summary>A coin of the coin row, worth and lasting what its use says.</summary>
    private static SceneObject Coin(Looks looks, int valor, float vida, bool necesitaPadre)
    {
        var coin = looks.Pickup(PickupKinds.Coin);
        var script = coin.GetComponent<CoinScript>()!;
        script.ValorMoneda = valor;
        script.TiempoParaDestruir = vida;
        script.NecesitaPadre = necesitaPadre;
        return coin;
    }

    /// <summary>A spawner that shows its jar or its vase; each holds an inactive coin and heart, shown when it breaks.</summary>
    private static SceneObject JarOrVase(Looks looks)
    {
        var spawner = new SceneObject("TarroVasija");
        var script = spawner.AddComponent<TarroVasijaSpawnerScript>();
        script.Tarro = Jar(looks, "Tarro", looks.Jar, looks.JarStates, JarBox, VidaTarro);
        script.Vasija = Jar(looks, "Vasija", looks.Vase, looks.VaseStates, VaseBox, VidaVasija);
        script.Tarro.Transform.SetParent(spawner.Transform, keepWorld: false);
        script.Vasija.Transform.SetParent(spawner.Transform, keepWorld: false);
        return spawner;
    }

    private static SceneObject Jar(Looks looks, string name, Sprite sprite, AnimatorController states, Vector2 box, int vida)
    {
        var jar = new SceneObject(name) { Tag = Tags.Enemy, Layer = Layers.Enemy };
        var renderer = jar.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = SortingOrder;
        jar.AddComponent<Animator>().Controller = states;
        jar.AddComponent<AudioSource>().Clip = looks.JarHit;
        var collider = jar.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = box;
        collider.Offset = new Vector2(0, box.Y / 2);
        var script = jar.AddComponent<TarroScript>();
        script.Vida = vida;

        // what it holds floats up out of the shards, where the rat can run through it
        var inside = new Vector3(0, 0.5f, 0);
        script.Coin = Coin(looks, ValorMonedaTarro, VidaContenidoTarro, necesitaPadre: false);
        script.Corazon = looks.Pickup(PickupKinds.Heart);
        foreach (var content in new[] { script.Coin, script.Corazon })
        {
            content.SetActive(false);
            content.Transform.SetParent(jar.Transform, keepWorld: false);
            content.Transform.LocalPosition = inside;
        }
        return jar;
    }

    private static SceneObject BossPack(Looks looks)
    {
        var pack = new SceneObject("PackMonedasJefe");
        pack.AddComponent<PackMonedasjefeScript>();
        for (var i = 0; i < MonedasPackJefe; i++)
        {
            // a low arch over where the boss fell
            var x = (i - (MonedasPackJefe - 1) / 2f) * 0.8f;
            var y = 0.6f - MathF.Abs(x) * 0.3f;
            var coin = Coin(looks, ValorMonedaPackJefe, PackMonedasjefeScript.TiempoDeVida, necesitaPadre: false);
            coin.Transform.SetParent(pack.Transform, keepWorld: false);
            coin.Transform.LocalPosition = new Vector3(x, y, 0);
        }
        return pack;
    }
}
