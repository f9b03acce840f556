using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Plays one of the sound manager's game sounds, which sit on one source each: a new play restarts it, cutting
/// the one before. <c>SharedSound.Play(m => m.CoinSound)</c>.
/// </summary>
public static class SharedSound
{
    public static void Play(Func<SoundManager, SceneObject> sound) => sound(SoundManager.soundManager).GetComponent<AudioSource>()!.Play();
}
