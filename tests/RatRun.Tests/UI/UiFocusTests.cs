/*
 * Drives keyboard, mouse and tap input through a running engine and checks which button has the
 * focus, whether the focus is drawn and which buttons were clicked. Each test builds its own
 * screen, sends input and runs frames so that the interface can act on it. From a fresh screen the
 * first navigation key only makes the focus visible, which is why many tests press a key once more
 * than the number of moves they expect. The modal question sits over the same buttons and starts
 * hidden unless a test asks for it.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.UI;

/// <summary>A screen of buttons laid out as
/// <code>
///   [Arriba]
///   [Izquierda] [Centro] [Derecha]
///   [Abajo]
/// </code>
/// and a question that covers it.</summary>
public class UiFocusTests
{
    private sealed class Screen
    {
        public Engine Engine = null!;
        /// <summary>
        /// Keyed by the same name the scene object gets, so a focused object's name can be compared
        /// directly with these keys.
        /// </summary>
        public readonly Dictionary<string, UiButton> Buttons = new();
        public readonly List<string> Clicks = new();
        public SceneObject Question = null!;
        public UiButton Answer => Buttons["No"];
    }

    private static Screen Build(bool questionShown = false)
    {
        var screen = new Screen();
        // The scene callback runs before this assignment is made, so it may use the screen's
        // collections but not screen.Engine.
        screen.Engine = EngineFixture.Start(scene =>
        {
            void Add(string name, float x, float y, SceneObject? parent = null)
            {
                var o = Element<UiButton>(name, new Vector2(x, y), new Vector2(100, 50), out var button);
                // Each click writes the button's name to one shared list, so a test sees the order
                // of clicks and also any click on a button that should have stayed silent.
                button.OnClick.Add(name, () => screen.Clicks.Add(name));
                if (parent == null) scene.Add(o);
                else scene.Add(o, parent);
                screen.Buttons[name] = button;
            }
            Add("Arriba", 500, 100);
            Add("Izquierda", 200, 300);
            Add("Centro", 500, 300);
            Add("Derecha", 800, 300);
            Add("Abajo", 500, 500);
            // Centro and No are both default focus. Centro gets it while the question is hidden,
            // and No while the modal question is shown.
            screen.Buttons["Centro"].DefaultFocus = true;
            screen.Buttons["Derecha"].Shortcut = "enter";

            // The shade fills the whole 1280 by 720 screen and is modal, and both answers are its
            // children, so switching this one object shows or hides the question as a whole.
            screen.Question = Element<UiImage>("Pregunta", Vector2.Zero, new Vector2(1280, 720), out var shade);
            shade.Modal = true;
            scene.Add(screen.Question);
            Add("Si", 400, 400, screen.Question);
            Add("No", 700, 400, screen.Question);
            screen.Buttons["No"].DefaultFocus = true;
            screen.Buttons["No"].Shortcut = "escape";
            screen.Question.SetActive(questionShown);
        });
        screen.Engine.Run(1);
        return screen;
    }

    /// <summary>
    /// Presses and releases a key with a frame after each, so the interface sees the key go up
    /// before the next call and a repeated key counts as a new press. A key that must stay held,
    /// such as shift, is pressed directly instead.
    /// </summary>
    private static void Key(Engine engine, string key)
    {
        engine.Input.PressKey(key);
        engine.Run(1);
        engine.Input.ReleaseKey(key);
        engine.Run(1);
    }

    private static string? Focused(Screen screen) => screen.Engine.Ui.Focused?.Object.Name;

    [Fact]
    public void FocusStartsOnTheMainButtonAndShowsOnlyOnceKeysAreUsed()
    {
        var screen = Build();
        Assert.Equal("Centro", Focused(screen));
        Assert.False(screen.Engine.Ui.FocusShown);

        // the first press only shows where the focus is
        Key(screen.Engine, "down");
        Assert.Equal("Centro", Focused(screen));
        Assert.True(screen.Engine.Ui.FocusShown);

        // once keys are in use the focus stays drawn, the mouse moving over nothing leaving it where it is
        screen.Engine.Input.MovePointer(new Vector2(10, 10));
        screen.Engine.Run(1);
        Assert.True(screen.Engine.Ui.FocusShown);
        Assert.Equal("Centro", Focused(screen));
    }

    [Fact]
    public void TheMouseOverAButtonHoversItMovesTheFocusThereAndTheKeysGoOnFromIt()
    {
        var screen = Build();
        // The point lies inside Derecha, which starts at (800, 300) and is 100 by 50.
        screen.Engine.Input.MovePointer(new Vector2(850, 325));
        screen.Engine.Run(1);
        Assert.Same(screen.Buttons["Derecha"], screen.Engine.Ui.Hovered);
        Assert.Equal("Derecha", Focused(screen));
        Assert.True(screen.Engine.Ui.FocusShown);

        // the ring was shown on it, so the first key already moves
        Key(screen.Engine, "left");
        Assert.Equal("Centro", Focused(screen));
        Assert.True(screen.Engine.Ui.FocusShown);

        // a mouse at rest over a button does not pull the focus back from the keys
        screen.Engine.Run(1);
        Assert.Equal("Centro", Focused(screen));
        // The pointer still lies over Derecha, yet nothing counts as hovered once a key has moved
        // the focus away.
        Assert.Null(screen.Engine.Ui.Hovered);
    }

    [Theory]
    [InlineData("up", "Arriba")]
    [InlineData("down", "Abajo")]
    [InlineData("left", "Izquierda")]
    [InlineData("right", "Derecha")]
    public void ArrowsMoveToTheNearestControlThatWay(string key, string reached)
    {
        var screen = Build();
        // The first press shows the focus on Centro and the second moves it one step, so "up"
        // reaches Arriba only on the second.
        Key(screen.Engine, key);
        Key(screen.Engine, key);
        Assert.Equal(reached, Focused(screen));

        // nothing further that way: the focus stays
        Key(screen.Engine, key);
        Assert.Equal(reached, Focused(screen));
    }

    [Fact]
    public void TabGoesThroughEveryControlInReadingOrderAndRoundAndShiftTabGoesBack()
    {
        var screen = Build();
        // This press only shows the focus on Centro. The five that follow visit Derecha and Abajo,
        // wrap round to Arriba, and go by Izquierda back to Centro.
        Key(screen.Engine, "tab");
        var visited = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            Key(screen.Engine, "tab");
            visited.Add(Focused(screen));
        }
        Assert.Equal(["Derecha", "Abajo", "Arriba", "Izquierda", "Centro"], visited);

        // Shift is pressed without a release, so it is still down when tab arrives and the focus
        // goes back from Centro to Izquierda.
        screen.Engine.Input.PressKey("shift");
        Key(screen.Engine, "tab");
        Assert.Equal("Izquierda", Focused(screen));
    }

    [Fact]
    public void EnterClicksTheFocusedControlAndNotTheOneWhoseShortcutItIs()
    {
        var screen = Build();
        // One press shows the focus and one moves it to Arriba. Derecha has "enter" as its
        // shortcut, so a second entry in the clicks would mean the shortcut had fired as well.
        Key(screen.Engine, "up");
        Key(screen.Engine, "up");
        Key(screen.Engine, "enter");
        Assert.Equal(["Arriba"], screen.Clicks);
    }

    [Fact]
    public void AControlThatCannotBeChosenOrIsHiddenIsPassedOver()
    {
        var screen = Build();
        screen.Buttons["Arriba"].Interactable = false;
        screen.Buttons["Abajo"].Focusable = false;
        screen.Buttons["Izquierda"].Object.SetActive(false);
        // Only Centro and Derecha can still take the focus: the first tab shows it, the second
        // goes to Derecha and the third wraps round to Centro.
        Key(screen.Engine, "tab");
        Key(screen.Engine, "tab");
        Key(screen.Engine, "tab");
        Assert.Equal("Centro", Focused(screen));
    }

    [Fact]
    public void AQuestionTakesTheFocusThePointerAndTheKeysAndGivesTheFocusBack()
    {
        var screen = Build();
        Key(screen.Engine, "right");
        Key(screen.Engine, "right");
        Assert.Equal("Derecha", Focused(screen));

        screen.Question.SetActive(true);
        screen.Engine.Run(1);
        Assert.Equal("No", Focused(screen));
        // Si and No stand side by side, so inside the question nothing lies above or to the right
        // of No. The buttons behind it must not be reached either.
        Key(screen.Engine, "up");
        Key(screen.Engine, "right");
        Assert.Equal("No", Focused(screen));
        // Centro lies under the shade, so a tap at its centre must not click it.
        screen.Engine.Tap(screen.Buttons["Centro"].ScreenRect.Centre);
        Assert.Empty(screen.Clicks);

        // the tap hid the focus: the first key shows it again
        Key(screen.Engine, "left");
        Key(screen.Engine, "left");
        Key(screen.Engine, "enter");
        Assert.Equal(["Si"], screen.Clicks);

        screen.Question.SetActive(false);
        screen.Engine.Run(1);
        // The focus returns to Derecha, where it was before the question opened, and not to the
        // default Centro.
        Assert.Equal("Derecha", Focused(screen));
    }

    [Fact]
    public void EscAnswersTheQuestionThroughItsOwnShortcutOnly()
    {
        var screen = Build(questionShown: true);
        // Now two buttons answer to escape, but Centro lies behind the modal question, so only No
        // may be clicked.
        screen.Buttons["Centro"].Shortcut = "escape";
        Key(screen.Engine, "escape");
        Assert.Equal(["No"], screen.Clicks);
    }

    [Fact]
    public void MovingTheFocusAllocatesNothing()
    {
        var screen = Build();
        // These keys run the focus code beforehand, so one-time allocations are over before the
        // measurement.
        Key(screen.Engine, "tab");
        Key(screen.Engine, "tab");
        Key(screen.Engine, "down");
        screen.Engine.Input.PressKey("right");
        var before = GC.GetAllocatedBytesForCurrentThread();
        // ProcessInput is called directly to keep the rest of a frame out of the count. The
        // counter covers this thread only, so work on other threads does not disturb it.
        screen.Engine.Ui.ProcessInput();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
