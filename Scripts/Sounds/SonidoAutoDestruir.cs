using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On a copied interface sound: removes its object once the audio source on it has stopped playing, so every
/// press leaves nothing behind. The play position runs in real time, so copies also go while the game is paused.
/// </summary>
public sealed class SonidoAutoDestruir : Component
{
    private AudioSource? _audioSource;

    protected override void OnCreate() => _audioSource = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (_audioSource == null || !_audioSource.IsPlaying) Remove(Object);
    }
}
