using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The row of up to nine hearts. The rat tells it its hearts after every change: exactly that many of the first
/// hearts are shown. Above nine the row is left as it was; at zero or below every heart is hidden.
/// </summary>
public sealed class CorazonesGUIScript : Component
{
    public static CorazonesGUIScript corazonesGUIScript = null!;
    public SceneObject Corazon1 = null!;
    public SceneObject Corazon2 = null!;
    public SceneObject Corazon3 = null!;
    public SceneObject Corazon4 = null!;
    public SceneObject Corazon5 = null!;
    public SceneObject Corazon6 = null!;
    public SceneObject Corazon7 = null!;
    public SceneObject Corazon8 = null!;
    public SceneObject Corazon9 = null!;

    private const int MaximoCorazones = 9;

    protected override void OnStart() => corazonesGUIScript = this;

    public void ActualizarCorazones(int Corazones)
    {
        if (Corazones > MaximoCorazones) return;
        for (var numero = 1; numero <= MaximoCorazones; numero++) Corazon(numero).SetActive(numero <= Corazones);
    }

    /// <summary>Heart number 1 to 9.</summary>
    private SceneObject Corazon(int numero) => numero switch
    {
        1 => Corazon1,
        2 => Corazon2,
        3 => Corazon3,
        4 => Corazon4,
        5 => Corazon5,
        6 => Corazon6,
        7 => Corazon7,
        8 => Corazon8,
        9 => Corazon9,
        _ => throw new ArgumentOutOfRangeException(nameof(numero), numero, "hearts are numbered 1 to 9"),
    };
}
