/*
 * Checks how sounds are played and wired to the controls. Interface sounds are played as separate
 * copies that may overlap and vanish when done, while a sound such as the coin has one shared
 * source that restarts. Copies finds the live copies of a template by name, and the fixture's
 * Plays counts how often a source was started. The last two tests look at the action names
 * attached to the buttons of the game scene.
 */
using RatRun.Game.Content;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.Player;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Sounds;

public class SoundManagerTests
{
    [Fact]
    public void TwoQuickPurchasesPlayTwoOverlappingCopiesThatEachGoWhenDone()
    {
        using var game = new PlayerScene();
        var sounds = SoundManager.soundManager;
        sounds.SonidoComprarSound();
        game.Frames(3);
        sounds.SonidoComprarSound();

        // The list is a snapshot, so the same two objects can still be asked for IsRemoved after
        // they have left the scene.
        var copies = Copies(game, "ComprarSound");
        Assert.Equal(2, copies.Count);
        Assert.All(copies, copy => Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying));
        Assert.All(copies, copy => Assert.Null(copy.Transform.Parent));

        // the first copy goes when its clip has played out, while the second still sounds
        var frames = 0;
        while (!copies[0].IsRemoved && frames++ < 120) game.Frames(1);
        // The loop gives up after 120 frames, so this tells a removed copy from a timeout.
        Assert.True(copies[0].IsRemoved);
        Assert.False(copies[1].IsRemoved);
        // The first copy had already played 3 frames before counting began, so the frames counted
        // must cover the clip's length less those 3. A clip of 30 frames, for example, may not
        // vanish before 27 are counted.
        Assert.True(frames * PlayerScene.Frame >= copies[1].GetComponent<AudioSource>()!.Clip!.Length - 3 * PlayerScene.Frame);
        // The second copy started 3 frames after the first, so it needs about 3 more; the fourth
        // is slack.
        game.Frames(4);
        Assert.True(copies[1].IsRemoved);
    }

    [Fact]
    public void CopiesEndAndGoEvenWhileTheGameIsPaused()
    {
        using var game = new PlayerScene();
        // With game time stopped, a copy can go only if its lifetime does not depend on scaled
        // time.
        game.Engine.Time.TimeScale = 0;
        SoundManager.soundManager.SonidoBoton();
        Assert.Single(Copies(game, "BotonSound"));
        game.Frames(60);
        Assert.Empty(Copies(game, "BotonSound"));
    }

    [Fact]
    public void EveryInterfaceSoundMakesItsOwnCopy()
    {
        using var game = new PlayerScene();
        var sounds = SoundManager.soundManager;
        // a copy may be one that sounded before (the copies are pooled): only these presses count
        game.Engine.Audio.ClearEvents();
        sounds.SonidoBoton();
        sounds.SonidoErrorSound();
        sounds.SonidoComprarSound();
        sounds.SonidoQuiparArmaSound();
        sounds.SonidoRewardedSound();

        foreach (var name in new[] { "BotonSound", "ErrorSound", "ComprarSound", "EquiparArmaSound", "RewardedSound" })
            Assert.Equal(1, game.Plays(Assert.Single(Copies(game, name)).GetComponent<AudioSource>()!));
    }

    [Fact]
    public void ASecondCoinRestartsTheSharedSourceAndCutsTheFirst()
    {
        using var game = new PlayerScene();
        var coin = SoundManager.soundManager.CoinSound.GetComponent<AudioSource>()!;
        coin.Play();
        game.Frames(6);
        // Makes sure playback has moved on, as otherwise the position of 0 checked below would not
        // prove a restart.
        Assert.True(coin.PlaybackTime > 0.05f);

        coin.Play();
        Assert.Equal(0f, coin.PlaybackTime);
        Assert.True(coin.IsPlaying);
        // Two starts on one source, and still a single CoinSound object: the second coin makes no
        // copy.
        Assert.Equal(2, game.Plays(coin));
        Assert.Single(game.Engine.Scene.Objects, o => o.Name == "CoinSound");
    }

    [Fact]
    public void TheFourteenSoundsAllHaveTheirOwnClip()
    {
        using var game = new PlayerScene();
        var sounds = SoundManager.soundManager;
        // These nine are objects that already carry their source. The five below are templates and
        // must be built before their clip can be read, which makes 9 + 5 = 14.
        var shared = new[]
        {
            sounds.JumpSound, sounds.CoinSound, sounds.EscopetaSound, sounds.PistolaSound, sounds.MetralletaSound,
            sounds.MisilSound, sounds.CountSound, sounds.PinchoSound, sounds.TakeItemSound,
        }.Select(o => o.GetComponent<AudioSource>()!.Clip!);
        var copied = new[] { sounds.BotonSound, sounds.ErrorSound, sounds.ComprarSound, sounds.EquiparArmaSound, sounds.RewardedSound }
            .Select(template => template.Build().GetComponent<AudioSource>()!.Clip!);

        var clips = shared.Concat(copied).ToList();
        Assert.Equal(14, clips.Select(c => c.Name).Distinct().Count());
        Assert.All(clips, clip => Assert.True(clip.Length is > 0.01f and < 2f, $"{clip.Name} lasts {clip.Length} s"));
        // The hurt sound is outside the fourteen, on the rat's own source.
        Assert.Equal(SoundRecipes.Hurt, game.Rat.GetComponent<AudioSource>()!.Clip!.Name);
    }

    [Fact]
    public void EveryButtonOfTheGameSceneTicksOnceWhenClicked()
    {
        using var game = new GameSceneFixture();
        var buttons = new List<UiButton>();
        foreach (var o in game.Engine.Scene.Objects)
            if (o.GetComponent<UiButton>() is { } button) buttons.Add(button);

        // Assert.All passes on an empty list, so the list must first be shown to hold buttons.
        Assert.NotEmpty(buttons);
        // Exactly one entry is required: none would leave a button silent and two would play the
        // tick twice.
        Assert.All(buttons, b => Assert.Single(b.OnClick.Names, name => name == SceneWiring.ButtonSoundAction));

        game.Engine.Scene.FindIncludingInactive("BotonJugar")!.GetComponent<UiButton>()!.Click();
        Assert.NotNull(game.Engine.Scene.Find("BotonSound"));
    }

    [Fact]
    public void TheOnScreenControlsOfTheGameSceneCallTheRat()
    {
        using var game = new GameSceneFixture();
        UiButton Button(string name) => game.Engine.Scene.FindIncludingInactive(name)!.GetComponent<UiButton>()!;

        // The click list also holds the tick sound, so the jump action is only looked for among
        // its entries. The press and release lists must match exactly.
        Assert.Contains("PlayerController.Saltar", Button("BotonSaltar").OnClick.Names);
        Assert.Equal(new[] { "PlayerController.Disparar" }, Button("BotonDisparar").OnPress.Names);
        Assert.Equal(new[] { "PlayerController.DetenerRafaga" }, Button("BotonDisparar").OnRelease.Names);
        Assert.Same(game.Engine.Scene.FindIncludingInactive("Joystick")!.GetComponent<UiJoystick>(), PlayerController.playerController.joystick);
    }

    /// <summary>
    /// Removed objects are left out, so an empty result means that no copy is left.
    /// </summary>
    private static List<SceneObject> Copies(PlayerScene game, string name) =>
        game.Engine.Scene.Objects.Where(o => o.Name == name && !o.IsRemoved).ToList();
}
