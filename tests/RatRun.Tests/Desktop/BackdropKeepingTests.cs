using RatRun.Desktop.Rendering;
using Raylib_cs;

namespace RatRun.Tests.Desktop;

public class BackdropKeepingTests
{
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>The sky over the canvas, moved right by <paramref name="shake"/> pixels; a negative one is another sky.</summary>
    private static DrawnPiece Sky(int shake) => shake < 0
        ? new DrawnPiece(new Rectangle(0, 72, 128, 72), new Rectangle(0, 0, 1280, 720), White, true)
        : new DrawnPiece(new Rectangle(0, 0, 128, 72), new Rectangle(shake, 0, 1280, 720), White, true);

    [Theory]
    // the first is kept at once, then copied
    [InlineData("0 0 0", "Keep Copy Copy")]
    // a shake: drawn straight in while it moves, the kept one copied again once it is back
    [InlineData("0 3 6 2 0 0", "Keep Draw Draw Draw Copy Copy")]
    // one that stays put after moving is kept in the place of the old
    [InlineData("0 3 3 3 0", "Keep Draw Keep Copy Draw")]
    // another sky is never shown from the one kept
    [InlineData("0 -1 -1 0", "Keep Draw Keep Draw")]
    public void TheKeptBackdropIsCopiedOnlyWhileTheFrameHasItWhereItWasKept(string shakes, string steps)
    {
        var keeping = new BackdropKeeping();

        var taken = shakes.Split(' ').Select(s => keeping.Next(Sky(int.Parse(s))).ToString());

        Assert.Equal(steps, string.Join(' ', taken));
    }
}
