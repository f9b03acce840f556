/*
 * Tests the on-screen joystick: a drag that begins on it becomes a horizontal value from -1 to 1
 * and moves the knob, while Hold sets a value without a pointer. Start builds the stick with its
 * knob as a child and returns both along with the engine.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.UI;

public class UiJoystickTests
{
    // a 200-pixel stick centred at (200, 500): a full push is 100 pixels
    private static (Engine, UiJoystick, UiImage Knob) Start()
    {
        UiJoystick? stick = null;
        UiImage? knob = null;
        var engine = EngineFixture.Start(scene =>
        {
            var o = scene.Add(Element("Joystick", new Vector2(100, 400), new Vector2(200, 200), out stick));
            // At 70 with a width of 60, the knob's centre is at 100, the middle of the 200-pixel
            // stick.
            scene.Add(Element("Knob", new Vector2(70, 70), new Vector2(60, 60), out knob), o);
            stick!.Handle = knob!;
        });
        return (engine, stick!, knob!);
    }

    [Theory]
    [InlineData(250f, 0.5f)]
    [InlineData(150f, -0.5f)]
    [InlineData(200f, 0f)]
    [InlineData(600f, 1f)] // dragged far past the edge: clamped
    [InlineData(-50f, -1f)]
    public void DragThatStartedOnTheStickGivesTheHorizontalPush(float pointerX, float expected)
    {
        var (engine, stick, knob) = Start();
        engine.Press(new Vector2(200, 500));
        // A pointer at 250 is 50 pixels from the centre, so 50 / 100 gives 0.5 and the knob moves
        // to 120; 600 would give 4 and is held at 1. The 20 pixels of vertical offset do not
        // count.
        engine.Drag(new Vector2(pointerX, 520));
        Assert.Equal(expected, stick.Horizontal, 4);
        Assert.Equal(70 + expected * 100, knob.Position.X, 3);

        engine.Release();
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(70f, knob.Position.X);
    }

    [Fact]
    public void DragStartedElsewhereDoesNotMoveIt()
    {
        var (engine, stick, _) = Start();
        engine.Press(new Vector2(700, 500));
        // This point is on the stick, but the press began outside it, so the drag is not taken
        // over.
        engine.Drag(new Vector2(250, 500));
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void HoldSetsTheValueUntilReleasedAndAHiddenStickReadsZero()
    {
        var (engine, stick, _) = Start();
        stick.Hold(-0.3f);
        engine.Run(5);
        Assert.Equal(-0.3f, stick.Horizontal);

        // Hiding makes the value read zero without dropping the hold, which is why -0.3 returns
        // when the stick is shown again.
        stick.Object.SetActive(false);
        engine.Run(1);
        Assert.Equal(0f, stick.Horizontal);
        stick.Object.SetActive(true);
        engine.Run(1);
        Assert.Equal(-0.3f, stick.Horizontal);

        stick.ReleaseHold();
        engine.Run(1);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Same(stick, engine.Ui.FindJoystick());
    }
}
