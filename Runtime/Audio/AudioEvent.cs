using RatRun.Runtime.Audio;

namespace RatRun.Runtime;

public enum AudioEventKind
{
    /// <summary>The source starts its clip from the first sample.</summary>
    Started,

    /// <summary>The source fell silent: stopped, its clip ended, its object was hidden or removed.</summary>
    Stopped,
}

/// <summary>A change of a source's playing that the host mirrors on its sound device.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioSource Source, AudioClip? Clip);
