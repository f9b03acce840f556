/*
 * Tests how a button reacts to the pointer and to its shortcut key. Start builds an engine with
 * one button and a Controls component, and lets the test wire the two together. The test then
 * plays a gesture and compares the log in Controls.Calls with the expected calls. Input takes
 * effect only when a frame runs, so the gesture helpers run one after each step.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.UI;

public class UiButtonTests
{
    /// <summary>
    /// The button covers x from 100 to 300 and y from 100 to 200, so this point lies inside it and
    /// OffButton well outside.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 150);
    private static readonly Vector2 OffButton = new(900, 600);

    private static (Engine, UiButton, Controls) Start(Action<UiButton, Controls> wire)
    {
        UiButton? button = null;
        Controls? controls = null;
        var engine = EngineFixture.Start(scene =>
        {
            scene.Add(new SceneObject("GameManager").With(out controls));
            scene.Add(Element("Boton", new Vector2(100, 100), new Vector2(200, 100), out button));
            // Wiring happens while the scene is being built, once both elements exist. The
            // null-forgiving marks are needed because they are assigned inside a lambda, which the
            // compiler can't follow.
            wire(button!, controls!);
        });
        return (engine, button!, controls!);
    }

    [Fact]
    public void ClickRunsItsActionsInOrderUnderTheirNames()
    {
        var (engine, button, controls) = Start((b, c) => b.OnClick.Add(c.SonidoBoton).Add(c.ComenzarJuego).Add(c.ComprarArma, 3));
        // A name consists of the component type and the method, with a bound argument in brackets;
        // other tests check the wiring through these strings.
        Assert.Equal(new[] { "Controls.SonidoBoton", "Controls.ComenzarJuego", "Controls.ComprarArma(3)" }, button.OnClick.Names);

        engine.Tap(OnButton);
        Assert.Equal(new[] { "SonidoBoton", "ComenzarJuego", "ComprarArma 3" }, controls.Calls);
    }

    [Fact]
    public void LambdaActionNeedsADisplayName()
    {
        // A lambda has no readable method name to list in Names, so Add refuses it unless a name
        // is passed along.
        var actions = new UiActions();
        Assert.Throws<ArgumentException>(() => actions.Add(() => { }));
    }

    [Fact]
    public void ClickHappensOnReleaseOverTheSameButtonOnly()
    {
        var (engine, _, controls) = Start((b, c) => b.OnClick.Add(c.ComenzarJuego));
        engine.Press(OnButton);
        Assert.Empty(controls.Calls);
        // Leaving the button before release cancels the click, although the press began on it.
        engine.Drag(OffButton);
        engine.Release();
        Assert.Empty(controls.Calls);

        engine.Input.PressPointer(OnButton); // down and up within one frame still clicks
        engine.Input.ReleasePointer();
        engine.Run(1);
        Assert.Equal(new[] { "ComenzarJuego" }, controls.Calls);
    }

    [Fact]
    public void HoldButtonRunsPressActionsOnTheWayDownAndReleaseActionsWhereverThePointerComesUp()
    {
        var (engine, button, controls) = Start((b, c) =>
        {
            b.OnPress.Add(c.Disparar);
            b.OnRelease.Add(c.DetenerRafaga);
        });
        engine.Press(OnButton);
        Assert.Equal(new[] { "Disparar" }, controls.Calls);
        Assert.True(button.IsPressed);
        // Holding for 20 more frames must not run the press action again; it belongs to the moment
        // of pressing.
        engine.Run(20);
        Assert.Equal(new[] { "Disparar" }, controls.Calls);

        engine.Drag(OffButton);
        engine.Release();
        Assert.Equal(new[] { "Disparar", "DetenerRafaga" }, controls.Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ButtonMadeNonInteractableWhileHeldDoesNotClick()
    {
        var (engine, button, controls) = Start((b, c) => b.OnClick.Add(c.ComenzarJuego));
        engine.Press(OnButton);
        // The press was already accepted, so this shows that Interactable is checked again at
        // release.
        button.Interactable = false;
        engine.Release();
        Assert.Empty(controls.Calls);
    }

    [Fact]
    public void ShortcutKeyClicksOnlyWhileTheButtonIsShownAndInteractable()
    {
        var (engine, button, controls) = Start((b, c) =>
        {
            b.OnClick.Add(c.ComenzarJuego);
            b.Shortcut = "enter";
        });
        // The release gets its own frame, so that the next call counts as a new key press.
        void PressEnter()
        {
            engine.Input.PressKey("enter");
            engine.Run(1);
            engine.Input.ReleaseKey("enter");
            engine.Run(1);
        }

        // The two conditions are broken one at a time: first shown but not interactable, then
        // interactable but hidden.
        button.Interactable = false;
        PressEnter();
        button.Interactable = true;
        button.Object.SetActive(false);
        PressEnter();
        Assert.Empty(controls.Calls);

        // With both conditions met the same key works, which proves that the empty log above was
        // not due to a missing shortcut.
        button.Object.SetActive(true);
        PressEnter();
        Assert.Equal(new[] { "ComenzarJuego" }, controls.Calls);
    }
}
