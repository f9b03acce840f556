using System.Runtime.InteropServices;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Gives a texture its pixels in blue-green-red-alpha byte order: the order Mesa's software rasteriser keeps a window
/// in and the only one its scanline path (rows copied or blended straight from a texture) reads and draws into, and
/// most graphics cards' own order too. Raylib names no such format, so the texture's image is given again through the
/// system's OpenGL library, with the same pixels; where that library or its functions are not found the texture keeps
/// Raylib's red-green-blue-alpha order, which shows the same picture.
/// </summary>
internal static unsafe class BgraTexture
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;

    private static readonly (nint Bind, nint Image)? Functions = Find();

    /// <summary>
    /// Gives the texture of the given size an image in blue-green-red-alpha order: <paramref name="rgba"/>'s pixels
    /// (red-green-blue-alpha, row after row), or, when it is null, undefined ones for a texture to be drawn into.
    /// False, and the texture as it was, when the system's OpenGL library cannot be reached.
    /// </summary>
    public static bool Give(uint texture, int width, int height, byte[]? rgba)
    {
        if (Functions is not var (bind, image)) return false;
        var bgra = rgba == null ? null : Swapped(rgba);
        ((delegate* unmanaged<int, uint, void>)bind)(Texture2D, texture);
        fixed (byte* pixels = bgra)
        {
            // an unsized internal format: the driver keeps the pixels in the order they are given
            ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image)(
                Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, pixels);
        }
        ((delegate* unmanaged<int, uint, void>)bind)(Texture2D, 0);
        return true;
    }

    /// <summary>Red-green-blue-alpha pixels as blue-green-red-alpha ones.</summary>
    public static byte[] Swapped(ReadOnlySpan<byte> rgba)
    {
        var bgra = rgba.ToArray();
        for (var i = 0; i + 3 < bgra.Length; i += 4) (bgra[i], bgra[i + 2]) = (bgra[i + 2], bgra[i]);
        return bgra;
    }

    private static (nint, nint)? Find()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return null;
        return NativeLibrary.TryGetExport(library, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(library, "glTexImage2D", out var image)
            ? (bind, image)
            : null;
    }
}
