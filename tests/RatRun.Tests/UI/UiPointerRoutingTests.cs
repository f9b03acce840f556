/*
 * Pins down which element receives a press when several lie under the pointer. TwoButtons builds
 * an engine with two overlapping buttons whose handlers write to a shared list, and the tests
 * compare that list with the expected order of calls after taps. Cases that need a child element
 * or a covering image build their own scene. The rules covered are draw order, SortOrder,
 * Interactable, inactive objects, and images and labels lying over a button.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.UI;

public class UiPointerRoutingTests
{
    /// <summary>
    /// Lies inside both buttons of TwoButtons: "Abajo" spans 100 to 300 by 100 to 200, and "Arriba"
    /// 120 to 320 by 120 to 220. Moving either button means checking this point again.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);

    /// <summary>Two overlapping buttons, "Abajo" first in the scene and "Arriba" after it, each calling its own method.</summary>
    private static (Engine, UiButton Below, UiButton Above, List<string> Calls) TwoButtons(Action<UiButton, UiButton, List<string>>? setUp = null)
    {
        UiButton? below = null, above = null;
        var calls = new List<string>();
        var engine = EngineFixture.Start(scene =>
        {
            scene.Add(Element("Abajo", new Vector2(100, 100), new Vector2(200, 100), out below));
            scene.Add(Element("Arriba", new Vector2(120, 120), new Vector2(200, 100), out above));
            below!.OnClick.Add("abajo", () => calls.Add("abajo"));
            above!.OnClick.Add("arriba", () => calls.Add("arriba"));
            // Runs while the scene is still being built and after the click handlers are in place,
            // so a test can change the buttons before the first tap.
            setUp?.Invoke(below, above, calls);
        });
        return (engine, below!, above!, calls);
    }

    [Fact]
    public void ClickGoesToTheButtonDrawnOnTop()
    {
        var (engine, _, _, calls) = TwoButtons();
        engine.Tap(Overlap);
        Assert.Equal(new[] { "arriba" }, calls);
        engine.Tap(new Vector2(110, 110)); // only the lower one is there
        Assert.Equal(new[] { "arriba", "abajo" }, calls);
    }

    [Fact]
    public void SortOrderLiftsAnElementAboveLaterOnes()
    {
        var (engine, below, _, calls) = TwoButtons((b, _, _) => b.SortOrder = 1);
        engine.Tap(Overlap);
        Assert.Equal(new[] { "abajo" }, calls);
        Assert.Same(below, engine.Ui.ElementsInDrawOrder()[^1]);
    }

    [Fact]
    public void NonInteractableButtonOnTopSwallowsThePress()
    {
        var (engine, _, above, log) = TwoButtons((below, a, calls) =>
        {
            a.Interactable = false;
            a.OnPress.Add("arriba pulsado", () => calls.Add("arriba pulsado"));
            below.OnPress.Add("abajo pulsado", () => calls.Add("abajo pulsado"));
        });
        // The upper button must take the press without acting on it: no button counts as pressed,
        // and neither OnPress handler writes to the log. A press falling through would log "abajo
        // pulsado".
        engine.Press(Overlap);
        Assert.Null(engine.Ui.PressedButton);
        engine.Release();
        Assert.Empty(log);

        above.Interactable = true;
        engine.Tap(Overlap);
        Assert.Equal(new[] { "arriba pulsado", "arriba" }, log);
    }

    [Fact]
    public void HiddenButtonLetsThePressThroughToTheOneBelow()
    {
        var (engine, _, above, calls) = TwoButtons();
        above.Object.SetActive(false);
        engine.Tap(Overlap);
        Assert.Equal(new[] { "abajo" }, calls);
    }

    [Fact]
    public void PressOnAChildImageReachesTheButtonAboveItAndALabelLetsItThrough()
    {
        UiButton? button = null;
        var calls = new List<string>();
        var engine = EngineFixture.Start(scene =>
        {
            var root = scene.Add(Element("BotonJugar", new Vector2(100, 100), new Vector2(300, 100), out button));
            button!.OnClick.Add("jugar", () => calls.Add("jugar"));
            scene.Add(Element("Icono", new Vector2(10, 10), new Vector2(50, 50), out UiImage _), root);
            scene.Add(Element("Texto", new Vector2(100, 0), new Vector2(200, 100), out UiText _), root);
        });
        // Child positions count from the button's corner at (100, 100), so the icon covers 110 to
        // 160 both ways and the label 200 to 400 across. Both taps are inside the button too, and
        // each must give one click.
        engine.Tap(new Vector2(130, 130)); // on the icon
        engine.Tap(new Vector2(300, 150)); // on the label
        Assert.Equal(new[] { "jugar", "jugar" }, calls);
    }

    [Fact]
    public void PanelImageCoveringAButtonBlocksIt()
    {
        UiButton? button = null;
        var calls = new List<string>();
        var engine = EngineFixture.Start(scene =>
        {
            scene.Add(Element("BotonJugar", new Vector2(100, 100), new Vector2(300, 100), out button));
            button!.OnClick.Add("jugar", () => calls.Add("jugar"));
            scene.Add(Element("Tienda", Vector2.Zero, Vector2.Zero, out UiImage shop));
            // The element is created with zero size, so it is this flag that stretches it over the
            // button.
            shop.FillsParent = true;
        });
        engine.Tap(new Vector2(150, 150));
        Assert.Empty(calls);
        Assert.Equal("Tienda", engine.Ui.ElementAt(new Vector2(150, 150))!.Object.Name);
    }
}
