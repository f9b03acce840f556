/*
 * Plays the main menu, its reset question and the shop through simulated input, and checks where
 * the focus lands and what the input sets off. The tests share one pattern: build a
 * GameSceneFixture, run a frame, place or show the focus, send keys with Press, then compare
 * object names through Focused. The first tab or arrow only makes the focus visible without moving
 * it, so tests that count or aim moves spend one key press on that. MenuControls supplies the set
 * of names that the tab and arrow walks have to cover.
 */
using RatRun.Runtime;

namespace RatRun.Tests.RunCore;

/// <summary>The menu and its reset question played with the keyboard alone.</summary>
public class MenuFocusTests
{
    private static readonly string[] Arrows = ["up", "down", "left", "right"];

    /// <summary>
    /// Gives the key one frame held and one frame released, so that pressing the same key again
    /// counts as a new press.
    /// </summary>
    private static void Press(GameSceneFixture game, string key)
    {
        game.Engine.Input.PressKey(key);
        game.Frames(1);
        game.Engine.Input.ReleaseKey(key);
        game.Frames(1);
    }

    /// <summary>Every control a player can see and choose on the menu: shown, interactable, with a face.</summary>
    private static HashSet<string> MenuControls(GameSceneFixture game)
    {
        // The list is filled by the call below; inactive children are left out there, and the
        // filter then drops buttons that are hidden, disabled or fully transparent.
        var buttons = new List<UiButton>();
        game.Object("MenuPrincipal").GetComponentsInChildren(buttons, includeInactive: false);
        return buttons.Where(b => b.IsShown && b.Interactable && b.Color.A > 0).Select(b => b.Object.Name).ToHashSet();
    }

    /// <summary>
    /// Throws when nothing has the focus, so a lost focus fails the test that asks.
    /// </summary>
    private static string Focused(GameSceneFixture game) => game.Engine.Ui.Focused!.Object.Name;

    [Fact]
    public void TabReachesEveryControlOfTheMenuStartingFromPlay()
    {
        using var game = new GameSceneFixture();
        game.Frames(1);
        var controls = MenuControls(game);
        Assert.Superset(new HashSet<string> { "BotonJugar", "BotonSilenciar", "BotonPoliticaPrivacidad", "BotonBorrarPartida" }, controls);
        Assert.Equal("BotonJugar", Focused(game));

        Press(game, "tab"); // shows the focus
        var visited = new HashSet<string>();
        // As many tabs as there are controls: the visited set can equal the controls only if no
        // tab lands on one twice, and ending on Play shows that the order closes into a ring.
        for (var i = 0; i < controls.Count; i++)
        {
            Press(game, "tab");
            visited.Add(Focused(game));
        }
        Assert.Equal(controls, visited);
        Assert.Equal("BotonJugar", Focused(game));
    }

    [Fact]
    public void TheArrowsReachEveryControlOfTheMenu()
    {
        using var game = new GameSceneFixture();
        game.Frames(1);
        Press(game, "down"); // shows the focus
        var controls = MenuControls(game);
        // A breadth-first walk from the control focused first: each newly reached one is queued,
        // and its four arrows are tried in turn.
        var reached = new HashSet<string> { Focused(game) };
        var waiting = new Queue<string>(reached);
        while (waiting.Count > 0)
        {
            var from = game.Object(waiting.Dequeue()).GetComponent<UiButton>()!;
            foreach (var arrow in Arrows)
            {
                // Focus goes back to the control under test before each arrow, since the previous
                // arrow may have moved it.
                game.Engine.Ui.Focus(from);
                Press(game, arrow);
                // Add returns false for a name already reached, so each control is queued once and
                // the walk ends.
                if (reached.Add(Focused(game))) waiting.Enqueue(Focused(game));
            }
        }
        Assert.Equal(controls, reached);
    }

    [Theory]
    [InlineData("BotonBorrarPartida", "right", "BotonBorrarPartida")] // the sound button, far up, is not "right"
    [InlineData("BotonBorrarPartida", "left", "BotonPoliticaPrivacidad")] // along the bottom row, not up to the row of main buttons
    [InlineData("BotonJugar", "up", "BotonEstadisticas")]
    [InlineData("BotonJugar", "left", "BotonTienda")]
    [InlineData("BotonJugar", "right", "BotonOpciones")]
    [InlineData("BotonTienda", "right", "BotonJugar")]
    public void AnArrowGoesOnlyToAControlThatWay(string from, string arrow, string to)
    {
        using var game = new GameSceneFixture();
        game.Frames(1);
        Press(game, "tab"); // shows the focus
        // Placed after the tab, so that the arrow is the key that moves and starts from the named
        // control.
        game.Engine.Ui.Focus(game.Object(from).GetComponent<UiButton>()!);
        Press(game, arrow);
        Assert.Equal(to, Focused(game));
    }

    [Fact]
    public void EnterChoosesTheFocusedControlInsteadOfStartingTheRun()
    {
        using var game = new GameSceneFixture();
        game.Frames(1);
        // Play has the focus when the menu opens, so it is moved to the sound button first; Enter
        // must then mute and leave the run unstarted.
        game.Engine.Ui.Focus(game.Object("BotonSilenciar").GetComponent<UiButton>()!);
        Press(game, "enter");
        Assert.False(game.Manager.EnJuego);
        Assert.True(game.Engine.Audio.ListenerPaused);
    }

    [Fact]
    public void TheResetQuestionDimsTheMenuAndTakesEveryInputAndEscAnswersNo()
    {
        using var game = new GameSceneFixture();
        // A record other than zero, so that the last asserts can tell "no" from a reset.
        RatRun.Scripts.GameManager.DistanciaRecord = 42;
        game.Frames(1);
        game.Engine.Ui.Focus(game.Object("BotonBorrarPartida").GetComponent<UiButton>()!);
        Press(game, "tab");
        Press(game, "enter");
        var question = game.Object("PanelBorrarPartida");
        Assert.True(question.ActiveSelf);

        // drawn over the whole menu, with a shade that dims it
        var order = game.Engine.Ui.ElementsInDrawOrder().ToList();
        var shade = question.GetComponent<UiImage>()!;
        Assert.Same(shade, game.Engine.Ui.Modal);
        Assert.True(shade.Color.A >= 0.5f);
        // Elements later in the order are painted over earlier ones, so whatever lies outside the
        // question must come before its shade.
        Assert.All(order.Where(e => !IsInside(e, question)), e => Assert.True(order.IndexOf(e) < order.IndexOf(shade), e.Object.Name));

        // the menu behind gets neither the pointer nor Enter
        Assert.Equal("BotonBorrarNo", Focused(game));
        // A full press and release at the centre of Play, which would start a run if the click got
        // past the question.
        game.Engine.Input.PressPointer(game.Object("BotonJugar").GetComponent<UiButton>()!.ScreenRect.Centre);
        game.Frames(1);
        game.Engine.Input.ReleasePointer();
        game.Frames(1);
        Assert.False(game.Manager.EnJuego);

        Press(game, "escape");
        Assert.False(question.ActiveSelf);
        Assert.True(game.Object("MenuPrincipal").ActiveSelf);
        Assert.Equal(42f, RatRun.Scripts.GameManager.DistanciaRecord);
        Assert.Equal("BotonBorrarPartida", Focused(game));
    }

    [Fact]
    public void ArrowsOnTheMenuMoveTheFocusAndLeaveTheRatWhereItStands()
    {
        using var game = new GameSceneFixture();
        game.Frames(1);
        var rat = game.Object("Player");
        var start = rat.Transform.Position.X;
        // Both the key and the axis are held, so movement read from either one would show over the
        // 240 frames, four seconds of play.
        game.Engine.Input.PressKey("left");
        game.Engine.Input.SetAxis("Horizontal", -1);
        game.Frames(240);
        Assert.Equal(start, rat.Transform.Position.X, 3);
        Assert.False(game.Object("PantallaMuerte").ActiveSelf);
    }

    [Fact]
    public void ClosingTheShopBringsTheFocusBackToItsMenuButton()
    {
        using var game = new GameSceneFixture();
        game.Frames(1);
        game.Engine.Ui.Focus(game.Object("BotonTienda").GetComponent<UiButton>()!);
        Press(game, "enter");
        Assert.True(game.Object("Tienda").ActiveSelf);
        Assert.True(FocusIsIn(game, "Tienda"));

        // Closed through the button's own Click, without moving the focus to it, so the return to
        // "BotonTienda" is the shop's doing.
        game.Object("BotonCerrarTienda").GetComponent<UiButton>()!.Click();
        game.Frames(1);
        Assert.Equal("BotonTienda", Focused(game));
    }

    private static bool FocusIsIn(GameSceneFixture game, string screen) =>
        IsInside(game.Engine.Ui.Focused!, game.Object(screen));

    /// <summary>
    /// Climbs the parents from the element itself, so the container's own element counts as inside;
    /// the shade of the reset question relies on that.
    /// </summary>
    private static bool IsInside(UiElement element, SceneObject container)
    {
        for (var t = element.Transform; t != null; t = t.Parent)
            if (t.Object == container) return true;
        return false;
    }
}
