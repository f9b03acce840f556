using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// The two shaders the canvas is drawn with, each drawing exactly what Raylib's own would: one for what is drawn
/// untinted (white, fully opaque: almost every sprite), which is only the atlas's pixel, and one that multiplies it by
/// the tint. Under Mesa's software rasteriser the first costs well under half as much a pixel, and the tinted one
/// takes its colour without perspective, the only way the rasteriser's scanline path interpolates a colour rightly
/// (Raylib's own shader, with perspective, comes out in wrong colours there). A switch between them ends the batch
/// drawn so far, so only the scene's sprites, which cover most of the canvas, choose by their tint; the user interface,
/// text and overlays, small pieces of many tints, keep to the tinted one.
/// </summary>
internal sealed class CanvasShaders : IDisposable
{
    private const string UntintedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string UntintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private const string TintedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        noperspective out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        noperspective in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private static readonly Color White = new(255, 255, 255, 255);

    // a shader that does not compile leaves Raylib's own in its place, which draws the same picture
    private readonly Shader _untinted = Raylib.LoadShaderFromMemory(UntintedVertex, UntintedFragment);
    private readonly Shader _tinted = Raylib.LoadShaderFromMemory(TintedVertex, TintedFragment);

    /// <summary>Draws what follows with the cheaper shader that draws this tint rightly.</summary>
    public void For(Color tint) => Raylib.BeginShaderMode(IsUntinted(tint) ? _untinted : _tinted);

    /// <summary>
    /// Draws what follows with the tinted shader, which draws anything rightly: set at the start of the canvas and
    /// put back by the sprites, the only ones that choose, so everything drawn after them keeps to it.
    /// </summary>
    public void Tinted() => Raylib.BeginShaderMode(_tinted);

    /// <summary>True for the tint that leaves the atlas's pixels as they are.</summary>
    public static bool IsUntinted(Color tint) => tint.R == White.R && tint.G == White.G && tint.B == White.B && tint.A == White.A;

    public void Dispose()
    {
        Raylib.UnloadShader(_untinted);
        Raylib.UnloadShader(_tinted);
    }
}
