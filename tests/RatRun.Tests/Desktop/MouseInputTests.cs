using System.Numerics;
using RatRun.Desktop.Input;
using RatRun.Desktop.Window;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.Desktop;

/// <summary>The window's mouse into the game: its presses in the order they came, and only the player's hand moving it.</summary>
public class MouseInputTests
{
    private static (Engine Engine, List<string> Clicks) Screen()
    {
        var clicks = new List<string>();
        var engine = EngineFixture.Start(scene =>
        {
            var o = Element<UiButton>("Boton", new Vector2(100, 100), new Vector2(200, 80), out var button);
            button.OnClick.Add("Boton", () => clicks.Add("Boton"));
            scene.Add(o);
        });
        engine.Run(1);
        return (engine, clicks);
    }

    /// <summary>The events of one poll, as the window heard them (true a press, false a release), each row one poll.</summary>
    [Theory]
    [InlineData(1, new[] { true, false })] // pressed and let go between two frames
    [InlineData(2, new[] { true, false, true, false })] // a double click within one frame
    [InlineData(1, new[] { true }, new[] { false })] // a click held over two frames
    [InlineData(0, new[] { true }, new bool[0])] // still held
    public void EveryClickOfThePollReachesTheButtonHoweverShort(int expected, params bool[][] polls)
    {
        var (engine, clicks) = Screen();
        var heard = new List<bool>();
        foreach (var poll in polls.Append([]))
        {
            heard.AddRange(poll);
            PointerFeed.Clicks(engine.Input, new Vector2(200, 140), heard, moved: false);
            engine.Run(1);
        }
        Assert.Equal(expected, clicks.Count);
    }

    /// <summary>
    /// Window place and size and the mouse in it, one poll a row: F11 or a resize moves the window under a still mouse
    /// (and the mouse's new place in it may come a poll later), which is no movement of the player's; a real one is.
    /// </summary>
    [Theory]
    [InlineData(false, "0,0 1280x720 600,300", "0,0 1280x720 600,300")] // nothing happened
    [InlineData(true, "0,0 1280x720 600,300", "0,0 1280x720 610,300")] // the hand moved
    [InlineData(false, "100,80 1280x720 600,300", "0,0 1920x1080 700,380")] // fullscreen
    [InlineData(false, "100,80 1280x720 600,300", "0,0 1920x1080 600,300", "0,0 1920x1080 700,380")] // fullscreen, the mouse's news a poll late
    [InlineData(false, "0,0 1280x720 600,300", "0,0 800x600 600,300", "0,0 800x600 375,250")] // a resize
    public void OnlyTheHandMovesThePointerNotTheWindowMovingUnderIt(bool moved, params string[] polls)
    {
        var motion = new PointerMotion();
        var last = false;
        foreach (var poll in polls)
        {
            var parts = poll.Split(' ');
            last = motion.Moved(Point(parts[0], ','), Point(parts[1], 'x'), Point(parts[2], ','));
        }
        Assert.Equal(moved, last);

        static Vector2 Point(string text, char between) =>
            new(float.Parse(text.Split(between)[0]), float.Parse(text.Split(between)[1]));
    }

    [Fact]
    public void AWindowChangeUnderAStillMouseLeavesTheTouchControlsAway()
    {
        var (engine, _) = Screen();
        engine.Input.PressKey("right");
        engine.Run(1);
        var motion = new PointerMotion();
        var view = new Vector2(1280, 720);
        foreach (var (window, size, mouse) in new[] { (Vector2.Zero, view, new Vector2(600, 300)), (Vector2.Zero, new Vector2(1920, 1080), new Vector2(900, 450)) })
        {
            PointerFeed.Clicks(engine.Input, mouse, [], motion.Moved(window, size, mouse));
            engine.Run(1);
        }
        Assert.False(engine.Ui.Pointing);
    }

    /// <summary>The window library's own functions, which Raylib's library keeps from other programs, are found in it.</summary>
    [Fact]
    public void TheWindowLibrarysEventFunctionsAreFoundInRaylibsLibrary()
    {
        if (!OperatingSystem.IsLinux()) return;
        var found = RaylibSymbols.Find("glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetWindowIconifyCallback", "glfwSetWindowFocusCallback");
        Assert.NotNull(found);
        Assert.All(found, address => Assert.NotEqual(0, address));
        Assert.Null(RaylibSymbols.Find("noSuchFunctionAnywhere"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(63)]
    [InlineData(200)]
    public void AFileThatIsNoWholeElfLibraryGivesNoAddresses(int length)
    {
        var bytes = new byte[length];
        if (length >= 4) "\u007FELF"u8.CopyTo(bytes);
        Assert.Null(RaylibSymbols.Read(bytes, ["InitWindow"]));
    }
}
