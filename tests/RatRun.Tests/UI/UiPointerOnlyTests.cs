/*
 * Checks that a button inside a PointerOnly panel leaves the draw order after a key press and
 * returns when the pointer moves, while a button outside the panel stays. Build starts an engine
 * with both buttons and runs one frame; Drawn looks an element up in the current draw order. After
 * a key press or a pointer move, a frame is run before that order is read.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.UI;

/// <summary>Touch controls are drawn while the player points and put away while the player uses keys.</summary>
public class UiPointerOnlyTests
{
    private static (Engine, UiButton, UiButton) Build()
    {
        UiButton? touch = null, always = null;
        var engine = EngineFixture.Start(scene =>
        {
            var group = Element<UiPanel>("Tactiles", Vector2.Zero, new Vector2(1280, 720), out var panel);
            // The flag is set on the panel alone, yet the tests watch its child button, so they
            // also show that the flag carries down.
            panel.PointerOnly = true;
            scene.Add(group);
            scene.Add(Element("Saltar", new Vector2(1000, 600), new Vector2(200, 100), out touch), group);
            scene.Add(Element("Pausa", new Vector2(1100, 20), new Vector2(100, 100), out always));
        });
        engine.Run(1);
        return (engine, touch!, always!);
    }

    private static bool Drawn(Engine engine, UiElement element) => engine.Ui.ElementsInDrawOrder().Contains(element);

    [Fact]
    public void TouchControlsShowUntilAKeyAndComeBackWhenThePointerMoves()
    {
        var (engine, touch, always) = Build();
        Assert.True(Drawn(engine, touch));

        engine.Input.PressKey("right");
        engine.Run(1);
        Assert.False(Drawn(engine, touch));
        Assert.True(Drawn(engine, always));

        engine.Input.MovePointer(new Vector2(300, 300));
        engine.Run(1);
        Assert.True(Drawn(engine, touch));
    }

    [Fact]
    public void APressOnAPutAwayControlReachesItAndAHeldOneStaysUntilLetGo()
    {
        var (engine, touch, _) = Build();
        var clicks = 0;
        touch.OnClick.Add("count", () => clicks++);
        engine.Input.PressKey("space");
        engine.Run(1);
        Assert.False(Drawn(engine, touch));

        engine.Press(touch.ScreenRect.Centre);
        Assert.True(touch.IsPressed);
        // The key arrives while the button is held, so putting it away has to wait: it stays drawn
        // until Release, which gives the one click, and is gone right after.
        engine.Input.PressKey("z");
        engine.Run(1);
        Assert.True(Drawn(engine, touch));
        engine.Release();
        Assert.Equal(1, clicks);
        Assert.False(Drawn(engine, touch));
    }
}
