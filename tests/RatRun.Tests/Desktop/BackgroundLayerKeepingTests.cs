using RatRun.Desktop.Rendering;
using Raylib_cs;

namespace RatRun.Tests.Desktop;

public class BackgroundLayerKeepingTests
{
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>Two strips of hills and a cloud, drifted left by <paramref name="drift"/> pixels; "c" after it tints the cloud.</summary>
    private static DrawnPiece[] Layer(string frame)
    {
        var drift = int.Parse(frame.TrimEnd('c'));
        var cloud = frame.EndsWith('c') ? new Color(255, 200, 200, 255) : White;
        return
        [
            new DrawnPiece(new Rectangle(0, 0, 34, 15), new Rectangle(300 - drift, 128, 170, 75), cloud, false),
            new DrawnPiece(new Rectangle(0, 20, 128, 42), new Rectangle(-drift, 406, 640, 210), White, false),
            new DrawnPiece(new Rectangle(0, 20, 128, 42), new Rectangle(640 - drift, 406, 640, 210), White, false),
        ];
    }

    [Theory]
    // kept at once, then copied while it stands still
    [InlineData("0 0 0", "Keep Copy Copy")]
    // a slow drift: kept afresh at each step, copied between the steps
    [InlineData("0 0 1 1 1 2 2 3", "Keep Copy Keep Copy Copy Keep Copy Keep")]
    // moving every frame: kept once, then drawn straight until it stands still again
    [InlineData("0 1 2 3 3 3", "Keep Keep Draw Draw Keep Copy")]
    // a change of tint is a change too, and going back to an older place is not the kept one
    [InlineData("0 0c 0c 0", "Keep Keep Copy Keep")]
    public void TheKeptLayerIsCopiedOnlyWhileItIsAsItWasKept(string frames, string steps)
    {
        var keeping = new BackgroundLayerKeeping();

        var taken = frames.Split(' ').Select(f => keeping.Next(Layer(f)).ToString());

        Assert.Equal(steps, string.Join(' ', taken));
    }

    [Fact]
    public void ABackdropDrawnAgainUnderTheLayerMakesItBeKeptAfresh()
    {
        var keeping = new BackgroundLayerKeeping();
        keeping.Next(Layer("0"));
        Assert.Equal(LayerStep.Copy, keeping.Next(Layer("0")));

        keeping.Forget();

        Assert.Equal(LayerStep.Keep, keeping.Next(Layer("0")));
        Assert.Equal(LayerStep.Copy, keeping.Next(Layer("0")));
    }
}
