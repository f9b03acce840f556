using System.Numerics;

namespace RatRun.Desktop.Input;

/// <summary>
/// Tells a mouse that moved from a window that moved or changed size under a still mouse (F11, Alt+Enter, a
/// resize): the window reports the mouse at a new place then too, and taking that for the player's hand would bring
/// up the touch controls. After the window changes, the mouse is not believed until the window has kept still for a
/// few polls, since the window's news and the mouse's can come a poll apart.
/// </summary>
internal sealed class PointerMotion
{
    private const int SettlingPolls = 10;

    private Vector2 _windowAt;
    private Vector2 _windowSize;
    private Vector2 _mouseAt;
    private int _settling = -1;

    /// <summary>True when the mouse moved by the player's hand since the last poll.</summary>
    public bool Moved(Vector2 windowAt, Vector2 windowSize, Vector2 mouseInWindow)
    {
        var first = _settling < 0;
        if (first) _settling = 0;
        else if (windowAt != _windowAt || windowSize != _windowSize) _settling = SettlingPolls;
        var moved = !first && _settling == 0 && mouseInWindow != _mouseAt;
        if (_settling > 0) _settling--;
        (_windowAt, _windowSize, _mouseAt) = (windowAt, windowSize, mouseInWindow);
        return moved;
    }
}
