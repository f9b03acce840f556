using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The scene's register of sound effects. Interface sounds are templates: each play makes a copy (a pooled one,
/// as built) that sounds by itself and removes itself at the end of its clip, so quick presses overlap. Game sounds sit on one
/// shared source each, which the caller restarts: a new coin cuts the previous coin sound.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager soundManager = null!;
    public Template BotonSound = null!;
    public Template ErrorSound = null!;
    public Template ComprarSound = null!;
    public Template EquiparArmaSound = null!;
    public Template RewardedSound = null!;
    public SceneObject JumpSound = null!;
    public SceneObject CoinSound = null!;
    public SceneObject EscopetaSound = null!;
    public SceneObject PistolaSound = null!;
    public SceneObject MetralletaSound = null!;
    public SceneObject MisilSound = null!;
    public SceneObject CountSound = null!;
    public SceneObject PinchoSound = null!;
    public SceneObject TakeItemSound = null!;

    protected override void OnStart() => soundManager = this;

    public void SonidoBoton() => Copiar(BotonSound);

    public void SonidoErrorSound() => Copiar(ErrorSound);

    public void SonidoComprarSound() => Copiar(ComprarSound);

    public void SonidoQuiparArmaSound() => Copiar(EquiparArmaSound);

    public void SonidoRewardedSound() => Copiar(RewardedSound);

    // a sound has no place on screen: the copy goes where its template was made, the origin, with no parent
    private void Copiar(Template sonido) => Spawn(sonido, Vector3.Zero);
}
