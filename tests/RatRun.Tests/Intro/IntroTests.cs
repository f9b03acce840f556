/*
 * Plays the opening sequence in a whole game scene and samples it at chosen frames, at 60 frames
 * per second. The timing test reads the alpha of two logos, their texts and the background until
 * the Intro object is gone. Other tests cover what cuts the sequence short: a second load of the
 * scene, or a key, gamepad button or click. The last one works out the fade's float arithmetic by
 * itself, which explains why finished fades are compared with a tolerance.
 */
using RatRun.Runtime;
using RatRun.Scripts;
using RatRun.Tests.RunCore;

namespace RatRun.Tests.Intro;

public sealed class IntroTests
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// The samples fall at 1 s, with the studio logo up, at 5 s, with the game logo up, at 10.2 s,
    /// with the background still fading, and at 10.7 s, with everything gone. In frames that is 60,
    /// 300, 612 and 642.
    /// </summary>
    [Fact]
    public void TheStudioLogoThenTheGameLogoShowAndTheIntroIsGoneAfterTheBackgroundFades()
    {
        using var game = new GameSceneFixture(intro: true);
        var studio = game.Object("ImagenLogo").GetComponent<UiImage>()!;
        var caption = game.Text("TextoLogo");
        var logo = game.Object("ImagenJuego").GetComponent<UiImage>()!;
        var loading = game.Text("TextoCargando");
        var background = game.Object("Intro").GetComponent<UiImage>()!;
        Assert.Equal(FadeIntroScript.ColorFondo, background.Color);

        game.Frames(1 * FramesPerSecond);
        Assert.Equal([1f, 1f, 0f, 0f], new[] { studio.Color.A, caption.Color.A, logo.Color.A, loading.Color.A });

        game.Frames(4 * FramesPerSecond);
        Assert.Equal([0f, 0f, 1f, 1f], new[] { studio.Color.A, caption.Color.A, logo.Color.A, loading.Color.A }, new AlphaComparer());
        Assert.Equal(1f, background.Color.A);
        // the fades touch the alpha alone
        Assert.Equal(FadeIntroScript.ColorFondo with { A = 0 }, background.Color with { A = 0 });

        // each wait resumes at the first frame after it has passed, so the fades take a few frames longer than their sums
        game.Frames(5 * FramesPerSecond + 12);
        Assert.True(game.Engine.Scene.FindIncludingInactive("Intro") != null, "still fading at 10.2 s");
        game.Frames(FramesPerSecond / 2);
        Assert.Null(game.Engine.Scene.FindIncludingInactive("Intro"));
        Assert.True(FadeIntroScript.IntroVista);
    }

    /// <summary>
    /// The first load runs for only 30 frames, half a second, so the removal cannot depend on the
    /// intro having been watched to its end.
    /// </summary>
    [Fact]
    public void ALaterLoadOfTheSceneRemovesTheIntroAtTheEndOfItsFirstFrame()
    {
        using var game = new GameSceneFixture(intro: true);
        game.Frames(30);
        game.Engine.LoadScene(0);
        game.Frames(1);
        // The reference is taken while the object is still in the scene; afterwards it can no
        // longer be looked up by name, but IsRemoved can still be read.
        var intro = game.Object("Intro");
        Assert.Equal(0f, game.Object("ImagenLogo").GetComponent<UiImage>()!.Color.A);
        Assert.Equal(0f, game.Text("TextoCargando").Color.A);

        game.Frames(1);
        Assert.True(intro.IsRemoved);
        Assert.Null(game.Engine.Scene.FindIncludingInactive("Intro"));
    }

    public static TheoryData<string?> Skips => new() { "enter", "space", "gamepad-south", null };

    /// <summary>Any key, gamepad button (null: a click on the menu's Jugar beneath) skips the intro and reaches nothing else.</summary>
    [Theory]
    [MemberData(nameof(Skips))]
    public void AnyKeyOrClickSkipsTheIntroAndReachesNothingBeneath(string? key)
    {
        using var game = new GameSceneFixture(intro: true);
        game.Frames(2 * FramesPerSecond);
        var input = game.Engine.Input;
        // Press and release fall in separate frames, so a complete click is played out over the
        // button. The run must still not have started.
        if (key != null) input.PressKey(key);
        else input.PressPointer(game.Object("BotonJugar").GetComponent<UiButton>()!.ScreenRect.Centre);
        game.Frames(1);
        if (key != null) input.ReleaseKey(key);
        else input.ReleasePointer();
        game.Frames(1);

        Assert.Null(game.Engine.Scene.FindIncludingInactive("Intro"));
        Assert.False(game.Manager.EnJuego);
        Assert.True(game.Object("MenuPrincipal").ActiveSelf);
    }

    /// <summary>
    /// Starting at 1 and stepping by 0.05, the values down to about 0 are 21. Rounding adds up on
    /// the way, so the last is near zero rather than exactly zero, and the next falls just below
    /// the limit.
    /// </summary>
    [Fact]
    public void TheFadeOutEndsOnAboutZeroAfterTwentyOneSteps()
    {
        var steps = 0;
        var last = 1f;
        for (var alpha = 1f; alpha >= -0.05f; alpha -= 0.05f)
        {
            steps++;
            last = alpha;
        }
        Assert.Equal(21, steps);
        Assert.InRange(last, -1e-5f, 1e-5f);
    }

    /// <summary>
    /// Approximate equality gives no usable hash, since values that compare equal must share one; a
    /// constant keeps that rule.
    /// </summary>
    private sealed class AlphaComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;
        public int GetHashCode(float obj) => 0;
    }
}
