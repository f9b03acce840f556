using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RatRun.Desktop.Window;

/// <summary>
/// Hears the window's events as they come, not only the state they leave: Raylib keeps for the mouse button, the
/// focus and the minimised flag only where they ended up at each poll, so a click pressed and let go within one poll,
/// or a minimise and restore that arrive together (as they do when the window is brought back), leave no trace.
/// Raylib's window library (GLFW) is built into its native library with its names hidden from other programs, so
/// they are found in the library file's own symbol table, and our handlers are put in front of Raylib's, which
/// still get every event. Where that cannot be done (another platform, another build of the library) the game
/// reads Raylib's states as before and logs once that it does.
/// </summary>
internal static unsafe class GlfwEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, void> _raylibIconify;
    private static delegate* unmanaged[Cdecl]<nint, int, void> _raylibFocus;

    /// <summary>Left-button presses (true) and releases (false) since the last <see cref="TakeClicks"/>, in order.</summary>
    private static readonly List<bool> Clicks = new();
    private static bool _left;

    /// <summary>The events are heard; false: only Raylib's states are there.</summary>
    public static bool Hooked { get; private set; }

    private static readonly Lazy<nint[]?> Functions = new(() => OperatingSystem.IsLinux()
        ? RaylibSymbols.Find("glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetWindowIconifyCallback", "glfwSetWindowFocusCallback")
        : null);

    /// <summary>Looks the window library's functions up (reading Raylib's library file), so <see cref="Hook"/> need not; any thread.</summary>
    public static void FindFunctions() => _ = Functions.Value;

    /// <summary>Puts the handlers in place; call once the window is open, on its thread. Returns why it could not, or null.</summary>
    public static string? Hook()
    {
        if (!OperatingSystem.IsLinux()) return "the window library's events are heard on Linux only";
        if (Functions.Value is not { } functions) return "the window library's functions were not found in Raylib's library";
        var window = ((delegate* unmanaged[Cdecl]<nint>)functions[0])();
        if (window == 0) return "the window has no context";
        _raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)functions[1])(window, &OnMouseButton);
        _raylibIconify = (delegate* unmanaged[Cdecl]<nint, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, void>, nint>)functions[2])(window, &OnIconify);
        _raylibFocus = (delegate* unmanaged[Cdecl]<nint, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, void>, nint>)functions[3])(window, &OnFocus);
        Hooked = true;
        return null;
    }

    /// <summary>Moves the left button's presses and releases since the last call to the end of <paramref name="into"/>, in order.</summary>
    public static void TakeClicks(List<bool> into)
    {
        into.AddRange(Clicks);
        Clicks.Clear();
    }

    /// <summary>The window was minimised or lost the focus since the last call, whatever came after.</summary>
    public static bool TakeLeft()
    {
        var left = _left;
        _left = false;
        return left;
    }

    // the handlers run on the game's thread, inside Raylib's poll of the window's events
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton) Clicks.Add(action == Press);
        if (_raylibMouseButton != null) _raylibMouseButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnIconify(nint window, int iconified)
    {
        if (iconified != 0) _left = true;
        if (_raylibIconify != null) _raylibIconify(window, iconified);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnFocus(nint window, int focused)
    {
        if (focused == 0) _left = true;
        if (_raylibFocus != null) _raylibFocus(window, focused);
    }
}
