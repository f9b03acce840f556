using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// A jar (or vase) tagged "Enemy" so bullets hurt it. It clinks at every hit and, once broken, shows what it held:
/// a coin or a heart, decided by a draw when it was made, so it never changes.
/// </summary>
public sealed class TarroScript : Component
{
    private BoxCollider _boxCollider2D = null!;
    private Animator _animator = null!;
    private AudioSource _audioSource = null!;
    public int Vida;
    public SceneObject? Coin;
    public SceneObject? Corazon;
    public int NumeroAleatorio;

    protected override void OnCreate()
    {
        _boxCollider2D = GetComponent<BoxCollider>()!;
        _animator = GetComponent<Animator>()!;
        _audioSource = GetComponent<AudioSource>()!;
        NumeroAleatorio = Random.Range(1, 5);
    }

    public void DanoEnemy(int DanoRecibido)
    {
        Vida -= DanoRecibido;
        _animator.SetTrigger(AnimatorParameters.Hit);
        _audioSource.Play();
        if (Vida > 0) return;
        _animator.SetTrigger(AnimatorParameters.Explo);
        // the shards fly once, at the blow that breaks it
        if (_boxCollider2D.Enabled) Particulas.Tarro(Transform.Position + new System.Numerics.Vector3(0, 0.3f, 0));
        ActivarObjetoAleatorio();
        _boxCollider2D.Enabled = false;
    }

    /// <summary>1 or 3 shows the coin, 2 or 4 the heart.</summary>
    public void ActivarObjetoAleatorio()
    {
        if (NumeroAleatorio is 1 or 3) Coin?.SetActive(true);
        else Corazon?.SetActive(true);
    }
}
