/*
 * Checks how sources start, advance, pause and fall silent, by running frames of 1/60 s and
 * comparing sample positions. The clip has 1000 samples a second, so a frame moves playback by
 * 16.67 samples and positions can be worked out by hand. The engine's audio part keeps the list of
 * sources and, when asked to, a queue of started and stopped events. Start puts one source into a
 * scene; the tests then act on it or spawn more.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Audio;
using RatRun.Tests.Core;

namespace RatRun.Tests.Audio;

public class AudioSourceTests
{
    // 0.21 s: still playing after 12 frames of 1/60 s (0.2 s), over after 13
    private static readonly AudioClip Beep = new("beep", 1000, new short[210]);

    /// <summary>
    /// The setup action runs before the object joins the scene, which PlayOnCreate needs in order
    /// to take effect on loading.
    /// </summary>
    private static (Engine, AudioSource) Start(Action<AudioSource>? setUp = null)
    {
        AudioSource? source = null;
        var engine = EngineFixture.Start(scene =>
        {
            var o = new SceneObject("JumpSound");
            source = o.AddComponent<AudioSource>();
            source.Clip = Beep;
            setUp?.Invoke(source);
            scene.Add(o);
        });
        // Switched on after the scene has started, so the events the tests compare come from what
        // they do themselves.
        engine.Audio.QueueEvents = true;
        return (engine, source!);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the chest plays its sounds while the game stands still
    public void SourceStopsPlayingWhenItsClipHasPlayedInRealTime(float timeScale)
    {
        var (engine, source) = Start();
        engine.Time.TimeScale = timeScale;
        source.Play();
        engine.Run(12);
        Assert.True(source.IsPlaying);
        // 12 * 1000 / 60 = 200 of 210 samples. The next frame would reach 216, past the end, and
        // stops the source. Time scale has no part in this.
        Assert.Equal(200, source.PlaybackSample);
        engine.Run(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { AudioEventKind.Started, AudioEventKind.Stopped }, engine.Audio.Events.Select(e => e.Kind));
    }

    [Fact]
    public void PlayOnCreateSourceStartsWhenItsCopyComesIntoBeing()
    {
        // The function builds a new object for each spawn, so every copy has a source of its own
        // and one does not cut off the other.
        var sound = new Template("BotonSound", () =>
        {
            var o = new SceneObject("BotonSound");
            var s = o.AddComponent<AudioSource>();
            s.Clip = Beep;
            s.PlayOnCreate = true;
            return o;
        });
        var (engine, _) = Start();
        var first = engine.Spawn(sound, Vector3.Zero).GetComponent<AudioSource>()!;
        engine.Run(6);
        var second = engine.Spawn(sound, Vector3.Zero).GetComponent<AudioSource>()!;

        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying); // two copies overlap
        Assert.Equal(0.1f, first.PlaybackTime, 4);
        Assert.Equal(0f, second.PlaybackTime);
        Assert.Equal(new[] { first, second }, engine.Audio.Events.Select(e => e.Source));
        Assert.All(engine.Audio.Events, e => Assert.Same(Beep, e.Clip));
    }

    [Fact]
    public void SourceInTheSceneWithPlayOnCreateIsPlayingWhenTheSceneHasLoaded()
    {
        var (_, source) = Start(s => s.PlayOnCreate = true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void RestartCutsThePlayAndStartsOver()
    {
        var (engine, source) = Start();
        source.Play();
        engine.Run(10);
        source.Restart();
        Assert.Equal(0, source.PlaybackSample);
        // Without the restart, 22 frames would be far past the end. Starting over adds a second
        // Started event with no Stopped between them.
        engine.Run(12);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { AudioEventKind.Started, AudioEventKind.Started }, engine.Audio.Events.Select(e => e.Kind));
    }

    [Fact]
    public void ListenerPauseHoldsEverySourceWhereItIs()
    {
        var (engine, source) = Start();
        source.Play();
        engine.Run(3);
        engine.Audio.ListenerPaused = true;
        engine.Run(60);
        // A held source still counts as playing. It keeps sample 50, and the ten frames after the
        // pause bring it to 216, past the end.
        Assert.True(source.IsPlaying);
        Assert.Equal(50, source.PlaybackSample);
        engine.Audio.ListenerPaused = false;
        engine.Run(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingSourceWrapsAround()
    {
        var (engine, source) = Start(s => s.Loop = true);
        source.Play();
        engine.Run(15); // 0.25 s
        Assert.True(source.IsPlaying);
        // 250 samples played less one full round of 210 leaves 40.
        Assert.Equal(40, source.PlaybackSample);
    }

    [Theory]
    [InlineData("remove")]
    [InlineData("hide")]
    [InlineData("switch off")]
    public void SourceFallsSilentWhenItsObjectGoesOrHides(string how)
    {
        // Looped, so that the clip cannot end by itself and the silence must come from what is
        // done to the object.
        var (engine, source) = Start(s => s.Loop = true);
        source.Play();
        engine.Run(2);
        switch (how)
        {
            case "remove": engine.Remove(source.Object); break;
            case "hide": source.Object.SetActive(false); break;
            default: source.Enabled = false; break;
        }
        engine.Run(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioEventKind.Stopped, engine.Audio.Events[^1].Kind);
        // Only removal takes the source off the engine's list; a hidden or switched-off one stays
        // on it.
        Assert.Equal(how != "remove", engine.Audio.Sources.Contains(source));

        source.Play(); // nothing to play from
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SilentRunKeepsNoEvents()
    {
        var (engine, source) = Start();
        engine.Audio.QueueEvents = false;
        source.Play();
        engine.Run(20);
        Assert.Empty(engine.Audio.Events);
        // Playback is followed to its end even when no events are kept.
        Assert.False(source.IsPlaying);
    }
}
