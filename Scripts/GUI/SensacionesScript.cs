using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// What the player feels of a hit and a coin, watched from the rat's hearts and the wallet every frame. A heart lost:
/// game time stands still for a few frames (the hit-stop), the picture and the row of hearts shake, a red edge glows
/// round the screen and fades, and at the last heart a warning sounds. A coin won: the run's coin counter pops.
/// With "Sacudidas" off nothing moves (no shake, no pop: the counter glows gold instead); with reduced flashing the
/// red edge is fainter and fades more slowly. The effects run on unscaled time, so they play through the hit-stop.
/// </summary>
public sealed class SensacionesScript : Component
{
    /// <summary>The row of hearts, which shakes.</summary>
    public UiElement? FilaCorazones;

    /// <summary>The red edge's bands round the screen, each with the strongest alpha it glows at.</summary>
    public UiImage[] BordeRojo = [];
    public float[] AlfaBorde = [];

    /// <summary>The run's coin counter, which pops.</summary>
    public UiText? Monedas;

    public Camera? Camara;

    /// <summary>The warning at the last heart.</summary>
    public AudioSource? UltimoCorazon;

    /// <summary>Frames of game time held still when the rat is hurt: long enough to feel, too short to lose a jump.</summary>
    public const int ParadaGolpe = 4;

    public const float DuracionSacudida = 0.35f;
    public const float DuracionBorde = 0.5f;
    public const float DuracionBordeSuave = 0.8f;
    public const float DuracionPop = 0.22f;

    /// <summary>How far the hearts swing each way, in canvas pixels, and the picture, in world units.</summary>
    private const float AmplitudCorazones = 7f;
    private const float AmplitudPantalla = 0.12f;
    private const float EscalaPop = 0.25f;
    private static readonly Color Dorado = Color.FromBytes(0xFF, 0xD4, 0x4A);

    private int _vida = int.MinValue;
    private int _monedas = int.MinValue;
    private float _sacudida;
    private float _borde;
    private float _pop;
    private Vector2 _filaEnReposo;
    private float _tamanoMonedas;
    private Color _colorMonedas;

    /// <summary>The red edge's glow now, 0 to 1 of its strongest.</summary>
    public float Borde => _borde;

    /// <summary>Seconds left of the shake.</summary>
    public float Sacudida => _sacudida;

    protected override void OnCreate()
    {
        if (FilaCorazones != null) _filaEnReposo = FilaCorazones.Position;
        if (Monedas != null) (_tamanoMonedas, _colorMonedas) = (Monedas.FontSize, Monedas.Color);
        MostrarBorde(0);
    }

    protected override void OnUpdate()
    {
        Vigilar();
        var paso = Time.UnscaledDeltaTime;
        var mueve = Preferencias.Actuales.Sacudidas;

        if (_sacudida > 0)
        {
            _sacudida = Math.Max(0, _sacudida - paso);
            var fuerza = mueve ? _sacudida / DuracionSacudida : 0;
            var fase = _sacudida * 60;
            if (FilaCorazones != null) FilaCorazones.Position = _filaEnReposo + new Vector2(MathF.Sin(fase) * AmplitudCorazones * fuerza, 0);
            if (Camara != null) Camara.DrawOffset = new Vector2(MathF.Sin(fase * 1.3f), MathF.Cos(fase * 0.9f)) * (AmplitudPantalla * fuerza);
        }

        if (_borde > 0)
        {
            _borde = Math.Max(0, _borde - paso / (Preferencias.Actuales.DestellosSuaves ? DuracionBordeSuave : DuracionBorde));
            MostrarBorde(_borde);
        }

        if (_pop > 0 && Monedas != null)
        {
            _pop = Math.Max(0, _pop - paso);
            var curva = MathF.Sin(MathF.PI * _pop / DuracionPop);
            Monedas.FontSize = mueve ? _tamanoMonedas * (1 + EscalaPop * curva) : _tamanoMonedas;
            Monedas.Color = Mezcla(_colorMonedas, Dorado, curva);
        }
    }

    /// <summary>Notices a heart lost or a coin won since the last frame.</summary>
    private void Vigilar()
    {
        if (PlayerController.playerController is { IsRemoved: false } rata && rata.Object.Scene == Object.Scene)
        {
            var vida = rata.Vida;
            // a heart lost is one the row showed: above nine hearts (a cheat, a test) the row is left as it was
            if (_vida != int.MinValue && vida < _vida && _vida <= PlayerController.MaximoCorazones) Golpe(vida);
            _vida = vida;
        }

        var monedas = GameManager.Monedas;
        if (_monedas != int.MinValue && monedas > _monedas && GameManager.gameManager is { EnJuego: true }) _pop = DuracionPop;
        _monedas = monedas;
    }

    private void Golpe(int vida)
    {
        Time.HoldFrames(ParadaGolpe);
        _sacudida = DuracionSacudida;
        _borde = 1;
        MostrarBorde(1);
        if (vida == 1) UltimoCorazon?.Play();
    }

    private void MostrarBorde(float fuerza)
    {
        var suave = Preferencias.Actuales.DestellosSuaves ? 0.5f : 1f;
        for (var i = 0; i < BordeRojo.Length; i++)
        {
            var banda = BordeRojo[i];
            banda.Color = banda.Color with { A = AlfaBorde[i] * fuerza * suave };
            banda.Enabled = fuerza > 0;
        }
    }

    private static Color Mezcla(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
