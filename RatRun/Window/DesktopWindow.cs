using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace RatRun.Desktop.Window;

/// <summary>
/// The native window: "RatRun", 1280 × 720 at first, resizable, and the 1280 × 720 canvas the game draws into,
/// which is shown scaled to fit with black bars (nearest-neighbour, so pixel art stays sharp at any size).
/// F11 or Alt+Enter switches between windowed and fullscreen.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    private const string Title = "RatRun";

    private const float RowTieBreak = 1f / 256;

    private CanvasTarget? _canvas;

    public DesktopWindow()
    {
        SoftwareRasteriserThreads.Cap();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(CanvasView.CanvasWidth, CanvasView.CanvasHeight, Title);
        FitToSmallScreen();
        // Escape belongs to the game; the window closes with its close button
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    // made at the first frame, once the window's drawing is set up
    private CanvasTarget Canvas => _canvas ??= new CanvasTarget(CanvasView.CanvasWidth, CanvasView.CanvasHeight);

    // a screen smaller than the canvas gets a window that fits on it, instead of one running off its edges
    private static void FitToSmallScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width <= 0 || height <= 0 || (width >= CanvasView.CanvasWidth && height >= CanvasView.CanvasHeight)) return;
        Raylib.SetWindowSize(Math.Min(width, CanvasView.CanvasWidth), Math.Min(height, CanvasView.CanvasHeight));
        Raylib.SetWindowPosition(0, 0);
    }

    /// <summary>The window has the focus and is not minimised.</summary>
    public bool HasFocus => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public CanvasView View => CanvasView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>F11 or Alt+Enter: fullscreen on or off. True when it switched.</summary>
    public bool HandleFullscreenKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (!Raylib.IsKeyPressed(KeyboardKey.F11) && !(alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) return false;
        Raylib.ToggleBorderlessWindowed();
        return true;
    }

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Starts drawing the canvas.</summary>
    public void BeginCanvas() => Canvas.Begin();

    /// <summary>
    /// Ends the canvas and puts it into the window, which opens the window's drawing: copied as it is into a window
    /// of its size, else scaled to fit with black bars.
    /// </summary>
    public void ShowCanvas(CanvasView view)
    {
        Canvas.End();
        Raylib.BeginDrawing();
        if (view.IsOneToOne)
        {
            Canvas.CopyToWindow();
            return;
        }
        Raylib.ClearBackground(Color.Black);
        // a hair above its top, so a window row that falls exactly between two canvas rows takes the upper one
        var source = new Rectangle(0, -RowTieBreak, CanvasView.CanvasWidth, CanvasView.CanvasHeight);
        var target = new Rectangle(view.X, view.Y, view.Width, view.Height);
        Raylib.DrawTexturePro(Canvas.Texture, source, target, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Writes the window's picture as drawn so far into PNG files; false for a file that could not be written, which never stops the run.</summary>
    public IEnumerable<(string Path, bool Written)> SaveScreenshots(IReadOnlyList<string> paths)
    {
        // drawing is batched until the frame ends: push it to the window before reading the pixels back
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var results = new List<(string, bool)>();
        foreach (var path in paths) results.Add((path, FolderMade(path) && Raylib.ExportImage(image, path)));
        Raylib.UnloadImage(image);
        return results;
    }

    /// <summary>The folders on the way to the file are there or made; false where they cannot be (a file in the way, say).</summary>
    private static bool FolderMade(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory != null) Directory.CreateDirectory(directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Shows the finished picture and collects the input for the next frame.</summary>
    public void Present() => Raylib.EndDrawing();

    public void Dispose()
    {
        _canvas?.Dispose();
        Raylib.CloseWindow();
    }
}
