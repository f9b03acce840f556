using RatRun.Desktop.Rendering;

namespace RatRun.Tests.Desktop;

public class CanvasShadersTests
{
    [Theory]
    [InlineData(255, 255, 255, 255, true)]  // white: the atlas's pixels as they are
    [InlineData(255, 255, 255, 254, false)] // a fade, however slight
    [InlineData(255, 255, 255, 0, false)]
    [InlineData(254, 255, 255, 255, false)]
    [InlineData(255, 255, 254, 255, false)]
    [InlineData(255, 64, 64, 255, false)]   // a hit flash
    [InlineData(190, 215, 255, 110, false)] // the daily run's ghost
    public void OnlyAnOpaqueWhiteTintIsDrawnWithTheShaderThatLeavesTheTintOut(byte r, byte g, byte b, byte a, bool untinted)
    {
        Assert.Equal(untinted, CanvasShaders.IsUntinted(new Raylib_cs.Color(r, g, b, a)));
    }
}
