using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Desktop.Input;

/// <summary>The mouse into the game's pointer, from the left button's presses and releases in the order they came.</summary>
internal static class PointerFeed
{
    /// <summary>
    /// The presses and releases heard (true for a press), oldest first, at <paramref name="at"/>: a click pressed and
    /// let go within one poll is a press and a release in the same frame, which the interface takes as a click. A
    /// frame holds at most one press, and a press only before any release, so a second click of the same poll (a fast
    /// double click) is left in <paramref name="presses"/> for the next frame instead of being lost.
    /// </summary>
    public static void Clicks(InputState input, Vector2 at, List<bool> presses, bool moved)
    {
        var (pressed, released, used) = (false, false, 0);
        for (; used < presses.Count; used++)
        {
            if (presses[used])
            {
                if (pressed || released) break;
                input.PressPointer(at);
                pressed = true;
                continue;
            }
            input.MovePointer(at);
            input.ReleasePointer();
            released = true;
        }
        presses.RemoveRange(0, used);
        // only a real movement moves the pointer, so a script's pointer is left where it put it
        if (used == 0 && moved) input.MovePointer(at);
    }

    /// <summary>The same from the button's state at the poll alone, where the window's events cannot be heard.</summary>
    public static void States(InputState input, Vector2 at, bool pressed, bool released, bool moved)
    {
        if (pressed) input.PressPointer(at);
        else if (released)
        {
            input.MovePointer(at);
            input.ReleasePointer();
        }
        else if (moved) input.MovePointer(at);
    }
}
