/*
 * Checks that the soft-flash option changes what a hit and the spike wall's countdown look like
 * while the strike keeps its timing. Each test flips the process-wide option through
 * Preferencias.Actuales and reads the tint or clip again. Dispose puts the defaults back, since
 * xUnit calls it after each test.
 */
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.World;

namespace RatRun.Tests.Options;

public class ReducedFlashingTests : IDisposable
{
    // the options are the process's: the next test starts from the defaults
    public void Dispose() => RunCore.GameSceneFixture.StartFreshProcess();

    [Fact]
    public void AHitIsASoftTintForTheSameMomentNotNothing()
    {
        // An option left over from elsewhere in the process would make the first assertion fail.
        GameSceneFixtureFresh();
        Assert.Equal(HitFlash.FullTint, HitFlash.Tint);

        Preferencias.Actuales.DestellosSuaves = true;

        Assert.Equal(HitFlash.SoftTint, HitFlash.Tint);
        Assert.NotEqual(HitFlash.After, HitFlash.Tint);
    }

    /// <summary>The sprite the wall shows at each moment of its countdown, as the clip in force has it.</summary>
    private static List<string> CountdownSprites(AnimationClip clip)
    {
        var shown = new List<string>();
        for (var t = 0.05f; t < SpikeWallAnimations.Countdown; t += 0.1f)
        {
            // The last key at or before t is the one on show, so keys must be in time order and
            // one must start by 0.05, or Last throws.
            var key = clip.SpriteKeys.Last(k => k.Time <= t);
            shown.Add(key.Value.Name);
        }
        return shown;
    }

    [Fact]
    public void TheWallGlowsThroughItsCountdownInsteadOfBlinkingAndStrikesOnTime()
    {
        using var world = new WorldScene(withRat: false);
        var advance = world.WallAnimator.Controller!.States.Single(s => s.Name == SpikeWallAnimations.Avance);
        var blinking = advance.Clip;
        Assert.Contains("spike_wall/rest", CountdownSprites(blinking));
        Assert.Contains("spike_wall/warn", CountdownSprites(blinking));

        Preferencias.Actuales.DestellosSuaves = true;
        // The clip is swapped while a frame runs, so setting the option is not enough.
        world.Frames(1);

        var calm = advance.Clip;
        Assert.NotSame(blinking, calm);
        Assert.All(CountdownSprites(calm), sprite => Assert.Equal("spike_wall/warn", sprite));
        Assert.Equal(blinking.Length, calm.Length);
        // Equal length and event times keep the strike at the same moment.
        Assert.Equal(blinking.Events.Select(e => (e.Time, e.Method)), calm.Events.Select(e => (e.Time, e.Method)));

        Preferencias.Actuales.DestellosSuaves = false;
        world.Frames(1);
        Assert.Same(blinking, advance.Clip);
    }

    private static void GameSceneFixtureFresh() => RunCore.GameSceneFixture.StartFreshProcess();
}
