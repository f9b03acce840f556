using System.Runtime.InteropServices;
using RatRun.Runtime.Automation;

namespace RatRun.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all, asked before the window library tries: on Linux it opens its windows on
/// the X display, and without one (no DISPLAY, a wrong one, a display that refuses the game) it does not fail but
/// ends the whole process.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when the display is there and lets the game in.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set, so there is no display to open it on";
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library {X11} is not installed";
        }
        if (connection == IntPtr.Zero) return $"the display {InputQuote.Of(display)} cannot be reached or refused the game";
        _ = XCloseDisplay(connection);
        return null;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
