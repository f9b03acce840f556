using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The launch intro: on a dark background the studio's logo and caption fade in and out, then the game's logo with
/// its loading text, and last the background fades away and the intro removes itself. Nine routines start together,
/// each with its own delay. It plays once per process; on every later load of the scene it goes at the end of its
/// first frame, unseen.
/// </summary>
public sealed class FadeIntroScript : Component
{
    public static bool IntroVista;
    private UiImage _image = null!;
    public SceneObject ImagenLogo = null!;
    public UiText TextoLogo = null!;
    public UiText TextoCargando = null!;
    public UiImage ImagenJuego = null!;

    /// <summary>The background's colour, set in code whatever the scene gave it.</summary>
    public static readonly Color ColorFondo = new(24f / 255f, 0f, 43f / 255f, 1f);

    private const float PasoAparecer = 0.05f;
    private const float EsperaAparecer = 0.02f;
    private const float PasoDesaparecer = 0.05f;
    private const float EsperaDesaparecer = 0.025f;

    protected override void OnCreate() => _image = GetComponent<UiImage>()!;

    protected override void OnStart()
    {
        _image.Color = ColorFondo;
        if (IntroVista) Remove(Object);
        else IntroVista = true;

        StartRoutine(TiempoParaAparecerLogo());
        StartRoutine(TiempoParaAparecerTexto());
        StartRoutine(TiempoParaAparecerTextoCargando());
        StartRoutine(TiempoParaAparecerLogoJuego());
        StartRoutine(TiempoParaDesapareceFondo());
        StartRoutine(TiempoParaDesapareceLogo());
        StartRoutine(TiempoParaDesapareceText());
        StartRoutine(TiempoParaDesapareceTextCargando());
        StartRoutine(TiempoParaDesapareceLogoJuego());
    }

    private IEnumerator<Wait> TiempoParaAparecerLogo() => Aparecer(ImagenLogo.GetComponent<UiImage>()!, 0.15f);

    private IEnumerator<Wait> TiempoParaAparecerTexto() => Aparecer(TextoLogo, 0.15f);

    private IEnumerator<Wait> TiempoParaAparecerTextoCargando() => Aparecer(TextoCargando, 3.2f);

    private IEnumerator<Wait> TiempoParaAparecerLogoJuego() => Aparecer(ImagenJuego, 3.2f);

    private IEnumerator<Wait> TiempoParaDesapareceFondo()
    {
        var fade = Desaparecer(_image, 9.7f);
        while (fade.MoveNext()) yield return fade.Current;
        Remove(Object);
    }

    private IEnumerator<Wait> TiempoParaDesapareceLogo() => Desaparecer(ImagenLogo.GetComponent<UiImage>()!, 2.2f);

    private IEnumerator<Wait> TiempoParaDesapareceText() => Desaparecer(TextoLogo, 2.2f);

    private IEnumerator<Wait> TiempoParaDesapareceTextCargando() => Desaparecer(TextoCargando, 9f);

    private IEnumerator<Wait> TiempoParaDesapareceLogoJuego() => Desaparecer(ImagenJuego, 9f);

    /// <summary>Transparent at once, then after the delay up to opaque in steps of 0.05, keeping the colour read at first.</summary>
    private static IEnumerator<Wait> Aparecer(UiElement element, float delay)
    {
        var color = ColorOf(element);
        SetColor(element, color with { A = 0f });
        yield return delay;
        for (var alpha = 0f; alpha < 1f; alpha += PasoAparecer)
        {
            SetColor(element, color with { A = alpha });
            yield return EsperaAparecer;
        }
        SetColor(element, color with { A = 1f });
    }

    /// <summary>After the delay, down from opaque in steps of 0.05 until about zero.</summary>
    private static IEnumerator<Wait> Desaparecer(UiElement element, float delay)
    {
        yield return delay;
        for (var alpha = 1f; alpha >= -PasoDesaparecer; alpha -= PasoDesaparecer)
        {
            SetColor(element, ColorOf(element) with { A = alpha });
            yield return EsperaDesaparecer;
        }
    }

    private static Color ColorOf(UiElement element) => element switch
    {
        UiImage image => image.Color,
        UiText text => text.Color,
        _ => throw new ArgumentException($"'{element.Object.Name}' has neither an image nor a text to fade.", nameof(element)),
    };

    private static void SetColor(UiElement element, Color color)
    {
        switch (element)
        {
            case UiImage image:
                image.Color = color;
                break;
            case UiText text:
                text.Color = color;
                break;
        }
    }
}
