using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The boss's bow. "Shoot" draws it; at the release its animation calls <see cref="DispararFlechas"/>, which
/// looses three arrows: twice from the first three templates, then once from the last three, and round again.
/// </summary>
public sealed class JefeArma : Component
{
    private Animator _animator = null!;
    private AudioSource _audioSource = null!;
    public Transform SpawnPoint = null!;
    public Template FlechaPrefab = null!;
    public Template FlechaPrefab2 = null!;
    public Template FlechaPrefab3 = null!;
    public Template FlechaPrefab4 = null!;
    public Template FlechaPrefab5 = null!;
    public Template FlechaPrefab6 = null!;
    private int Numero;
    private JefeScript? _jefe;

    /// <summary>Volleys loosed in the present round of three (0 after the third).</summary>
    public int Volleys => Numero;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>()!;
        _audioSource = GetComponent<AudioSource>()!;
        _jefe = Transform.Parent?.Object.GetComponent<JefeScript>();
    }

    public void Shoot() => _animator.SetTrigger(AnimatorParameters.Shoot);

    /// <summary>Called by the shooting animation at the release.</summary>
    public void DispararFlechas()
    {
        Numero++;
        _audioSource.Play();
        if (Numero < 3)
        {
            Loose(FlechaPrefab, FlechaPrefab2, FlechaPrefab3);
            return;
        }
        Loose(FlechaPrefab4, FlechaPrefab5, FlechaPrefab6);
        Numero = 0;
    }

    private void Loose(Template a, Template b, Template c)
    {
        // the spawn point is read anew for every arrow
        Loose(a);
        Loose(b);
        Loose(c);
    }

    // each arrow knows its archer, so the archer's death takes the harm out of the arrows still in the air
    private void Loose(Template arrow) => Spawn(arrow, SpawnPoint.Position).GetComponent<FlechaScritp>()!.Jefe = _jefe;
}
