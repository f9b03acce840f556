using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Keyboard and gamepad focus: one control of the screen in view is focused, its screen's main button at first.
/// The arrows move the focus to the nearest control that way, Tab to the next in reading order (Shift+Tab back),
/// Enter clicks it. The mouse moving over a control moves the focus there, so the two never disagree. The focus is
/// shown from the first key press on, and before that on the control the mouse is over; the first key press only
/// shows it where it is. When the focused control goes (a question or another screen comes
/// up), the focus moves to the new screen's main button, and it comes back to the control it left when that is
/// there again (the question answered, the screen closed). Nothing here allocates once the lists have grown.
/// </summary>
internal sealed class UiFocus
{
    private const int Remembered = 4;

    private readonly List<UiButton> _candidates = new();
    private readonly UiButton?[] _left = new UiButton?[Remembered];
    private int _nextLeft;

    public UiButton? Focused { get; private set; }

    /// <summary>The player is using keys, so the focus is drawn.</summary>
    public bool Shown { get; private set; }

    /// <summary>Keys have moved or shown the focus: from then on it stays drawn, whatever the mouse does.</summary>
    private bool _keysUsed;

    /// <summary>Moves the focus for this frame's keys and mouse; true when Enter clicked the focused control.</summary>
    /// <param name="buttons">The buttons of the drawing order, in that order.</param>
    public bool Update(InputState input, List<UiButton> buttons, UiElement? modal, UiButton? hovered)
    {
        Collect(buttons, modal);
        if (Focused == null || !_candidates.Contains(Focused))
        {
            if (Focused != null) Remember(Focused);
            Focused = ReturnedTo() ?? DefaultOf();
        }
        if (input.PointerMovedThisFrame && hovered != null && _candidates.Contains(hovered)) Focused = hovered;
        var wasShown = Shown;
        _keysUsed |= input.LastUsed == InputDevice.Keys;
        Shown = Focused != null && (_keysUsed || Focused == hovered);
        if (Focused == null) return false;

        var move = Direction(input, out var next);
        if ((move != Vector2.Zero || next != 0) && wasShown)
            Focused = next != 0 ? InReadingOrder(Focused, next) : Nearest(Focused, move) ?? Focused;

        if (!input.GetKeyDown(UiNavigation.Choose)) return false;
        Focused.Click();
        return true;
    }

    /// <summary>Puts the focus on a control of the screen in view (for example after a screen opens).</summary>
    public void Focus(UiButton button) => Focused = button;

    /// <summary>A control that is gone is neither focused nor returned to: held here, it would keep its whole scene alive.</summary>
    public void Forget(UiButton button)
    {
        if (Focused == button) Focused = null;
        for (var i = 0; i < Remembered; i++)
            if (_left[i] == button) _left[i] = null;
    }

    private void Collect(List<UiButton> buttons, UiElement? modal)
    {
        _candidates.Clear();
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.Focusable || !button.Interactable || !button.IsShown) continue;
            if (modal != null && !UiSystem.IsWithin(button, modal)) continue;
            _candidates.Add(button);
        }
    }

    private void Remember(UiButton left)
    {
        _left[_nextLeft] = left;
        _nextLeft = (_nextLeft + 1) % Remembered;
    }

    /// <summary>The control most recently left that is back in view, forgotten once returned to.</summary>
    private UiButton? ReturnedTo()
    {
        for (var k = 1; k <= Remembered; k++)
        {
            var slot = (_nextLeft - k + Remembered) % Remembered;
            var button = _left[slot];
            if (button == null || !_candidates.Contains(button)) continue;
            _left[slot] = null;
            return button;
        }
        return null;
    }

    private UiButton? DefaultOf()
    {
        if (_candidates.Count == 0) return null;
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].DefaultFocus) return _candidates[i];
        return First();
    }

    private static Vector2 Direction(InputState input, out int next)
    {
        next = 0;
        if (input.GetKeyDown(UiNavigation.Next)) next = input.GetKey(UiNavigation.Backwards) ? -1 : 1;
        if (input.GetKeyDown(UiNavigation.Up)) return -Vector2.UnitY;
        if (input.GetKeyDown(UiNavigation.Down)) return Vector2.UnitY;
        if (input.GetKeyDown(UiNavigation.Left)) return -Vector2.UnitX;
        if (input.GetKeyDown(UiNavigation.Right)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>
    /// The control whose centre lies that way, within a cone around it (no more than three times as far across as
    /// along), nearest along the way and, three times as heavily, across it; none when nothing lies that way.
    /// </summary>
    private UiButton? Nearest(UiButton from, Vector2 way)
    {
        var origin = from.ScreenRect.Centre;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (candidate == from) continue;
            var offset = candidate.ScreenRect.Centre - origin;
            var along = Vector2.Dot(offset, way);
            var across = MathF.Abs(way.X != 0 ? offset.Y : offset.X);
            if (along <= 0.5f || across > 3f * along) continue;
            var score = along + 3f * across;
            if (score < bestScore) (best, bestScore) = (candidate, score);
        }
        return best;
    }

    /// <summary>The next (or previous) control reading top to bottom, left to right, going round at the end.</summary>
    private UiButton InReadingOrder(UiButton from, int step)
    {
        UiButton? found = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == from) continue;
            var after = step > 0 ? Before(from, c) : Before(c, from);
            if (!after) continue;
            if (found == null || (step > 0 ? Before(c, found) : Before(found, c))) found = c;
        }
        if (found != null) return found;
        return step > 0 ? First() : Last();
    }

    private UiButton First()
    {
        var first = _candidates[0];
        for (var i = 1; i < _candidates.Count; i++)
            if (Before(_candidates[i], first)) first = _candidates[i];
        return first;
    }

    private UiButton Last()
    {
        var last = _candidates[0];
        for (var i = 1; i < _candidates.Count; i++)
            if (Before(last, _candidates[i])) last = _candidates[i];
        return last;
    }

    // reading order: by the top edge, then the left edge; the draw order breaks a tie
    private bool Before(UiButton a, UiButton b)
    {
        var ra = a.ScreenRect;
        var rb = b.ScreenRect;
        if (ra.Y != rb.Y) return ra.Y < rb.Y;
        if (ra.X != rb.X) return ra.X < rb.X;
        return _candidates.IndexOf(a) < _candidates.IndexOf(b);
    }
}
