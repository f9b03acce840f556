using RatRun.Runtime.Graphics;
using Raylib_cs;

namespace RatRun.Desktop.Window;

/// <summary>
/// The window's icon: the rat as the game draws it, from the sprite atlas, enlarged by whole pixels (so it stays crisp
/// pixel art) and centred on a clear square. Made once, when the window opens.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sprite the icon shows.</summary>
    public const string SpriteName = "rat_normal/idle_0";

    private const int Side = 64;

    public static void Set(SpriteAtlas atlas)
    {
        if (!atlas.TryGet(SpriteName, out var sprite)) return;
        var pixels = Square(atlas, sprite, Side);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // the window system copies the pixels
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>RGBA rows of a <paramref name="side"/>-pixel square with the sprite enlarged as far as whole pixels go, in its middle.</summary>
    internal static byte[] Square(SpriteAtlas atlas, Sprite sprite, int side)
    {
        var scale = Math.Max(1, side / Math.Max(sprite.Width, sprite.Height));
        var left = (side - sprite.Width * scale) / 2;
        var top = (side - sprite.Height * scale) / 2;
        var square = new byte[side * side * 4];
        for (var y = 0; y < sprite.Height * scale && top + y < side; y++)
            for (var x = 0; x < sprite.Width * scale && left + x < side; x++)
            {
                var from = ((sprite.Y + y / scale) * atlas.Width + sprite.X + x / scale) * 4;
                var to = ((top + y) * side + left + x) * 4;
                Array.Copy(atlas.Rgba, from, square, to, 4);
            }
        return square;
    }
}
