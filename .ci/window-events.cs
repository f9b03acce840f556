// Plays the window's events into the game as an X server would deliver them, with no hold and no wait between them:
// a click whose press and release fall in one poll, on the menu's "Jugar", and then a minimise and restore in one
// poll, made the way a window manager makes them (the window's WM_STATE, and the focus leaving and coming back), so
// no window manager is needed.
// Usage, on the display the game runs on: dotnet run --file .ci/window-events.cs -- X Y   (canvas pixels of "Jugar")
using System.Runtime.InteropServices;

const int RevertToParent = 2;
if (args.Length != 2 || !int.TryParse(args[0], out var x) || !int.TryParse(args[1], out var y)) return Fail("usage: window-events X Y");
var display = X.XOpenDisplay(null);
if (display == 0) return Fail("no X display");
var root = X.XDefaultRootWindow(display);

// the game's window, once it is up and has drawn its menu
nint window = 0;
for (var tries = 0; window == 0 && tries < 300; tries++)
{
    window = Find(display, root, "RatRun");
    Thread.Sleep(100);
}
if (window == 0) return Fail("the game's window did not appear");
Thread.Sleep(2500);
X.XSetInputFocus(display, window, RevertToParent, 0);

// a click in one go: nothing between the press and the release
X.XTranslateCoordinates(display, window, root, x, y, out var rootX, out var rootY, out _);
X.XTestFakeMotionEvent(display, -1, rootX, rootY, 0);
X.XFlush(display);
Thread.Sleep(300);
X.XTestFakeButtonEvent(display, 1, true, 0);
X.XTestFakeButtonEvent(display, 1, false, 0);
X.XFlush(display);
Console.WriteLine($"clicked at {rootX},{rootY} with no hold");
Thread.Sleep(2000);

// minimised and restored in one go
var state = X.XInternAtom(display, "WM_STATE", false);
SetState(display, window, state, 3); // iconic
X.XSetInputFocus(display, root, RevertToParent, 0);
SetState(display, window, state, 1); // normal
X.XSetInputFocus(display, window, RevertToParent, 0);
X.XFlush(display);
Console.WriteLine("minimised and restored with no wait");
Thread.Sleep(500);
X.XCloseDisplay(display);
return 0;

static void SetState(nint display, nint window, nint atom, long value)
{
    var data = new long[] { value, 0 };
    X.XChangeProperty(display, window, atom, atom, 32, 0, data, 2);
}

static nint Find(nint display, nint under, string name)
{
    if (X.XFetchName(display, under, out var text) != 0 && text != 0)
    {
        var found = Marshal.PtrToStringUTF8(text) == name;
        X.XFree(text);
        if (found) return under;
    }
    if (X.XQueryTree(display, under, out _, out _, out var children, out var count) == 0) return 0;
    try
    {
        for (var i = 0; i < count; i++)
            if (Find(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), name) is var w && w != 0) return w;
    }
    finally
    {
        if (children != 0) X.XFree(children);
    }
    return 0;
}

static int Fail(string message)
{
    Console.Error.WriteLine("window-events: " + message);
    return 1;
}

static class X
{
    [DllImport("libX11.so.6")] public static extern nint XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] public static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] public static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] public static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] public static extern int XFree(nint data);
    [DllImport("libX11.so.6")] public static extern int XFetchName(nint display, nint window, out nint name);
    [DllImport("libX11.so.6")] public static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out int count);
    [DllImport("libX11.so.6")] public static extern nint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] public static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, long[] data, int count);
    [DllImport("libX11.so.6")] public static extern bool XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);
    [DllImport("libX11.so.6")] public static extern int XSetInputFocus(nint display, nint window, int revertTo, ulong time);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] public static extern int XTestFakeButtonEvent(nint display, uint button, bool press, ulong delay);
}
