/*
 * Checks how a window of a given size shows the 1280 by 720 canvas, and how window points map back
 * onto it. Each test builds a view with CanvasView.Fit and reads its rectangle, scale, one-to-one
 * flag or point mapping; no state is shared between them.
 */
using System.Numerics;
using RatRun.Desktop.Window;

namespace RatRun.Tests.Desktop;

public class CanvasViewTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]       // the canvas's own size
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]     // same shape, larger
    [InlineData(2560, 720, 640, 0, 1280, 720)]     // wide: bars left and right
    [InlineData(1000, 1000, 0, 218.75, 1000, 562.5)] // square: bars above and below
    [InlineData(640, 480, 0, 60, 640, 360)]        // smaller than the canvas
    public void FitsTheCanvasAsLargeAsPossibleKeepingItsShapeAndCentred(
        int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var view = CanvasView.Fit(windowWidth, windowHeight);

        Assert.Equal(x, view.X, 3);
        Assert.Equal(y, view.Y, 3);
        Assert.Equal(width, view.Width, 3);
        Assert.Equal(height, view.Height, 3);
        // The scale must be the same on both axes: at 1000 by 1000 it is 1000 / 1280 = 0.78125,
        // and 720 x 0.78125 = 562.5 leaves 218.75 above and below.
        Assert.Equal(width / 1280f, height / 720f, 5);
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1281, 720, false)]
    [InlineData(2560, 1440, false)]
    public void OnlyAWindowOfTheCanvasSizeShowsItOneToOne(int width, int height, bool oneToOne)
    {
        Assert.Equal(oneToOne, CanvasView.Fit(width, height).IsOneToOne);
    }

    [Fact]
    public void MapsWindowPointsIntoCanvasPixels()
    {
        var view = CanvasView.Fit(1000, 1000);

        Assert.Equal(Vector2.Zero, view.ToCanvas(new Vector2(0, 218.75f)));
        Assert.Equal(new Vector2(1280, 720), view.ToCanvas(new Vector2(1000, 781.25f)));
        Assert.Equal(new Vector2(640, 360), view.ToCanvas(new Vector2(500, 500)));
        // a click on the top bar lands above the canvas, where no control is
        Assert.True(view.ToCanvas(new Vector2(500, 100)).Y < 0);
    }

    [Fact]
    public void AMinimisedWindowShowsNothingAndMapsNothing()
    {
        var view = CanvasView.Fit(0, 0);

        Assert.Equal(0, view.Scale);
        // With a scale of zero the mapping must still answer a plain zero, not infinity or NaN.
        Assert.Equal(Vector2.Zero, view.ToCanvas(new Vector2(10, 10)));
    }
}
