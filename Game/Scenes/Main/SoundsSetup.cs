using RatRun.Game.Content;
using RatRun.Runtime;
using RatRun.Runtime.Audio;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>
/// The sound manager with its fourteen sounds: the five interface sounds as templates whose copies play once and
/// remove themselves, the nine game sounds each on one source of their own, children of the manager. Beside it, the
/// music: one looping source for each of the three loops, which <see cref="MusicaScript"/> chooses between.
/// </summary>
internal static class SoundsSetup
{
    public static void Build(MainSceneContext context)
    {
        var assets = context.Assets;
        var o = new SceneObject("SoundManager");
        var manager = o.AddComponent<SoundManager>();

        manager.BotonSound = Copied("BotonSound", assets.Sound(SoundRecipes.Button));
        manager.ErrorSound = Copied("ErrorSound", assets.Sound(SoundRecipes.Error));
        manager.ComprarSound = Copied("ComprarSound", assets.Sound(SoundRecipes.Purchase));
        manager.EquiparArmaSound = Copied("EquiparArmaSound", assets.Sound(SoundRecipes.Equip));
        manager.RewardedSound = Copied("RewardedSound", assets.Sound(SoundRecipes.Reward));

        context.Scene.Add(o);
        manager.JumpSound = Shared(context, o, "JumpSound", SoundRecipes.Jump);
        manager.CoinSound = Shared(context, o, "CoinSound", SoundRecipes.Coin);
        manager.EscopetaSound = Shared(context, o, "EscopetaSound", SoundRecipes.Shotgun);
        manager.PistolaSound = Shared(context, o, "PistolaSound", SoundRecipes.Pistol);
        manager.MetralletaSound = Shared(context, o, "MetralletaSound", SoundRecipes.MachineGun);
        manager.MisilSound = Shared(context, o, "MisilSound", SoundRecipes.Missile);
        manager.CountSound = Shared(context, o, "CountSound", SoundRecipes.Countdown);
        manager.PinchoSound = Shared(context, o, "PinchoSound", SoundRecipes.Spikes);
        manager.TakeItemSound = Shared(context, o, "TakeItemSound", SoundRecipes.Pickup);
        context.SoundManagerObject = o;
        BuildMusic(context);
    }

    private static void BuildMusic(MainSceneContext context)
    {
        var o = context.Scene.Add(new SceneObject("Musica"));
        var musica = o.AddComponent<MusicaScript>();
        musica.Menu = Loop(context, o, "MusicaMenu", MusicScores.Menu);
        musica.Carrera = Loop(context, o, "MusicaCarrera", MusicScores.Run);
        musica.Jefe = Loop(context, o, "MusicaJefe", MusicScores.Boss);
    }

    private static AudioSource Loop(MainSceneContext context, SceneObject musica, string name, string clip)
    {
        var o = context.Scene.Add(new SceneObject(name), musica);
        var source = o.AddComponent<AudioSource>();
        source.Clip = context.Assets.Song(clip);
        source.Loop = true;
        source.Group = AudioGroup.Music;
        return source;
    }

    /// <summary>
    /// A sound that each play copies: the copy sounds as it comes into being and goes when it is done. Pooled: a gone
    /// copy sounds again for a later press.
    /// </summary>
    private static Template Copied(string name, AudioClip clip) => new(name, () =>
    {
        var o = new SceneObject(name);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnCreate = true;
        o.AddComponent<SonidoAutoDestruir>();
        return o;
    }, pooled: true);

    /// <summary>A sound on one source that every play restarts.</summary>
    private static SceneObject Shared(MainSceneContext context, SceneObject manager, string name, string clip)
    {
        var o = new SceneObject(name);
        o.AddComponent<AudioSource>().Clip = context.Assets.Sound(clip);
        return context.Scene.Add(o, manager);
    }
}
