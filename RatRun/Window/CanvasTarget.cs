using System.Runtime.InteropServices;
using RatRun.Desktop.Rendering;
using Raylib_cs;

namespace RatRun.Desktop.Window;

/// <summary>
/// The canvas the game is drawn into before the window shows it: a framebuffer of one colour texture, in
/// blue-green-red-alpha order where it can be (<see cref="BgraTexture"/>), and no depth buffer, which a 2D game never
/// tests. Under Mesa's software rasteriser that is what lets a frame's rectangles take its scanline path (rows copied
/// or blended straight from the atlas, cheaper than its general per-pixel shaders, which the window's own framebuffer,
/// having a depth buffer, always gets; an opaque rectangle over a whole tile of it also drops what was drawn there
/// before), and a window of the canvas's size takes the finished picture as one copy of its rows, with no clear of its
/// own. What is drawn into it is drawn with <see cref="CanvasShaders"/>. The rows are kept top first, as the window
/// keeps its own, so that copy needs no flip: the canvas is drawn with GL's y growing down it, which also turns its
/// triangles over, so face culling is off while it is drawn.
/// </summary>
internal sealed partial class CanvasTarget : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;

    private readonly RenderTexture2D _target;

    public unsafe CanvasTarget(int width, int height)
    {
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        BgraTexture.Give(colour, width, height, null);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            // a driver that draws into no such framebuffer gets Raylib's own render texture, depth buffer and all
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(colour);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            return;
        }
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        _target = new RenderTexture2D { Id = framebuffer, Texture = texture };
    }

    /// <summary>The finished picture, top row first (drawn into a window with a positive source height).</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>Clears the picture to black, outside of any frame's drawing.</summary>
    public void Clear()
    {
        Rlgl.EnableFramebuffer(_target.Id);
        Raylib.ClearBackground(Color.Black);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Starts drawing into the canvas, in canvas pixels from its top-left corner.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Texture.Width, 0, Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends the canvas's drawing, back to Raylib's own shader; what was drawn is in <see cref="Texture"/>.</summary>
    public void End()
    {
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Copies the picture into the window's drawing, pixel for pixel, at its top-left corner.</summary>
    public void CopyToWindow()
    {
        // GL counts the window's rows from the bottom: the canvas's first row goes to the window's top
        Copy(0, Texture.Height, 0);
    }

    /// <summary>
    /// Copies the picture, pixel for pixel, into the framebuffer being drawn into, another of these (the canvas): what
    /// is drawn there from now on goes over it. Drawing waiting in Raylib's batch is drawn first.
    /// </summary>
    public void CopyIntoActive()
    {
        Rlgl.DrawRenderBatchActive();
        var active = Rlgl.GetActiveFramebuffer();
        Copy(active, 0, Texture.Height);
    }

    /// <summary>
    /// Copies the picture, pixel for pixel, into <paramref name="other"/>, of its size, from inside another framebuffer
    /// being drawn into (the canvas), and goes back to that one. Drawing waiting in Raylib's batch is drawn first.
    /// </summary>
    public void CopyInto(CanvasTarget other)
    {
        Rlgl.DrawRenderBatchActive();
        var active = Rlgl.GetActiveFramebuffer();
        Copy(other._target.Id, 0, Texture.Height);
        Rlgl.EnableFramebuffer(active);
    }

    /// <summary>
    /// Draws into this framebuffer what <paramref name="draw"/> draws, from inside another of its size being drawn
    /// into (the canvas), with that one's projection, and goes back to it.
    /// </summary>
    public void DrawFromActive<T>(Action<T> draw, T what)
    {
        Rlgl.DrawRenderBatchActive();
        var active = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(_target.Id);
        draw(what);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(active);
    }

    /// <summary>Copies the picture into the framebuffer, its first row to GL's row <paramref name="firstRowAt"/> there.</summary>
    private void Copy(uint framebuffer, int firstRowAt, int lastRowEnd)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
        BlitFramebuffer(0, 0, Texture.Width, Texture.Height, 0, firstRowAt, Texture.Width, lastRowEnd, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, framebuffer);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Texture.Id);
    }

    // Raylib-cs binds this one without its arguments: from source and destination corners, nearest-neighbour
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int mask);
}
