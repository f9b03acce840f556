/*
 * Tests where UI elements end up on the canvas and in what order they are drawn. Each test builds
 * a small scene and reads the result straight from ScreenRect or ElementsInDrawOrder, with no
 * input played. Anchors, pivots and sort orders are set inside the build callback, before the
 * engine is returned.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Each coordinate is anchor × canvas size + position − pivot × element size, on a canvas of
    /// 1280 by 720. The centred case gives 640 − 50 = 590 and 360 − 25 = 335.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 10f, 20f)] // top-left of the canvas
    [InlineData(1f, 1f, 1f, 1f, -20f, -20f, 1280f - 20f - 100f, 720f - 20f - 50f)] // 20 pixels in from the bottom-right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 590f, 335f)] // centred
    public void AnchorAndPivotPlaceTheRectangleInTheCanvas(float ax, float ay, float px, float py, float x, float y, float left, float top)
    {
        UiImage? image = null;
        EngineFixture.Start(scene =>
        {
            scene.Add(Element("e", new Vector2(x, y), new Vector2(100, 50), out image));
            image!.Anchor = new Vector2(ax, ay);
            image.Pivot = new Vector2(px, py);
        });
        Assert.Equal(new UiRect(left, top, 100, 50), image!.ScreenRect);
    }

    [Fact]
    public void ChildIsPlacedInItsParentElementThroughPlainObjectsInBetween()
    {
        UiText? label = null;
        UiPanel? panel = null;
        EngineFixture.Start(scene =>
        {
            var p = scene.Add(Element("Panel", new Vector2(200, 100), new Vector2(400, 300), out panel));
            // Grupo carries no UI element and so has no rectangle; the label must look past it and
            // use Panel as its parent.
            var group = scene.Add(new SceneObject("Grupo"), p);
            scene.Add(Element("Texto", new Vector2(-10, 5), new Vector2(80, 40), out label), group);
            label!.Anchor = new Vector2(1, 0);
            label.Pivot = new Vector2(1, 0);
        });
        // Anchored and pivoted at the top right, the label's right edge is 10 pixels inside the
        // panel's at 600. Its left is 510 and its top 100 + 5, so the centre is (510 + 40, 105 +
        // 20).
        Assert.Equal(new UiRect(200 + 400 - 10 - 80, 105, 80, 40), label!.ScreenRect);
        Assert.Equal(new Vector2(550, 125), label.ScreenRect.Centre);
    }

    [Fact]
    public void DrawOrderFollowsTheSceneTreeAndSortOrderLiftsWholeBranches()
    {
        var engine = EngineFixture.Start(scene =>
        {
            var menu = scene.Add(Element("Menu", Vector2.Zero, Vector2.One, out UiPanel _));
            scene.Add(Element("Jugar", Vector2.Zero, Vector2.One, out UiButton _), menu);
            var shop = scene.Add(Element("Tienda", Vector2.Zero, Vector2.One, out UiImage top));
            // Precio keeps its own sort order but moves with its parent, so both are drawn after
            // Monedas, which was added later.
            top.SortOrder = 5;
            scene.Add(Element("Precio", Vector2.Zero, Vector2.One, out UiText _), shop);
            scene.Add(Element("Monedas", Vector2.Zero, Vector2.One, out UiText _));
            scene.Add(Element("Jugar2", Vector2.Zero, Vector2.One, out UiButton _), menu); // joins later, still inside the menu
        });
        string Names() => string.Join(" ", engine.Ui.ElementsInDrawOrder().Select(e => e.Object.Name));

        // Children follow their parent directly and siblings keep the order in which they were
        // added, so Jugar2 comes before Monedas although it joined last.
        Assert.Equal("Menu Jugar Jugar2 Monedas Tienda Precio", Names());
        // Hiding the menu takes its whole branch out of the list, including both of its buttons.
        engine.Scene.Find("Menu")!.SetActive(false);
        Assert.Equal("Monedas Tienda Precio", Names());
    }
}
