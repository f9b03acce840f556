using System.Numerics;
using RatRun.Desktop.Window;
using RatRun.Game.Replays;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Paints one frame of the game onto the canvas: the camera's background, the sprites, the user interface on
/// top, then, while the development view is on, the debug lines and collider outlines. Plain rectangles, lines
/// and text are drawn from the atlas (its white pixel, the font's glyphs), so they share the sprites' texture and batch.
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    private static readonly Vector2 CanvasSize = new(CanvasView.CanvasWidth, CanvasView.CanvasHeight);

    private readonly SpritePainter _sprites;
    private readonly TextPainter _text;
    private readonly UiPainter _ui;
    private readonly DebugPainter _debug = new();
    private readonly ParticlePainter _particles = new();
    private readonly CanvasShaders _shaders = new();
    private readonly BackdropCache _backdrop = new(CanvasView.CanvasWidth, CanvasView.CanvasHeight);

    public CanvasPainter(AtlasTexture atlas, SpriteAtlas atlasData, PixelFont font)
    {
        _sprites = new SpritePainter(atlas, _shaders, _backdrop);
        _text = new TextPainter(atlas, font);
        _ui = new UiPainter(atlas, _text);
        if (atlasData.TryGet(SpriteAtlasBuilder.WhitePixelName, out var white))
        {
            // the middle of the pixel, so nearest-neighbour sampling never reaches the transparent border
            Raylib.SetShapesTexture(atlas.Texture, new Rectangle(white.X + 0.25f, white.Y + 0.25f, 0.5f, 0.5f));
        }
    }

    /// <summary>Draws text in the game's font, for what is painted over the canvas (the house advert).</summary>
    public TextPainter Text => _text;

    public void Paint(Engine engine)
    {
        var camera = Camera.FindMain(engine.Scene);
        // an opaque sprite over the whole canvas (the sky) hides the clear: it is skipped
        SpritePainter.Ghost? ghost = GhostRun.TryFind(engine, out var rat, out var at, out var facingRight) ? new(rat, at, facingRight) : null;
        var backdrop = camera != null && _sprites.Prepare(engine.Scene, camera, CanvasSize, ghost);
        _shaders.Tinted();
        if (!backdrop) Raylib.ClearBackground((camera?.BackgroundColor ?? RatRun.Runtime.Color.Black).ToRaylib());
        if (camera != null)
        {
            _sprites.Paint();
            _particles.Paint(engine.Scene, camera, CanvasSize);
        }
        _ui.Paint(engine.Ui);
        if (engine.Debug.Enabled && camera != null) _debug.Paint(engine, camera, CanvasSize);
        _text.ForgetRemoved();
    }

    public void Dispose()
    {
        Raylib.SetShapesTexture(default, default);
        _shaders.Dispose();
        _backdrop.Dispose();
    }
}
