namespace RatRun.Runtime;

/// <summary>
/// The scene's sound state that the host plays: every audio source, their play positions advanced in real time at
/// the start of each frame, and the global listener pause. A host with a sound device turns on
/// <see cref="QueueEvents"/> and mirrors the queued starts and stops after each frame; a silent run keeps nothing,
/// and both run the game the same.
/// </summary>
public sealed class AudioSystem : IFrameService
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioEvent> _events = new();
    private Engine? _engine;

    internal AudioSystem()
    {
    }

    /// <summary>Pauses every source at once (the game's mute), untouched by scene loads.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Loudness of the effects (<see cref="AudioGroup.Effects"/>), 0 (silent) to 1 (as made); the listener pause is apart from it.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    private float _volume = 1f;

    /// <summary>Loudness of the music (<see cref="AudioGroup.Music"/>), 0 to 1, apart from the effects'.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    private float _musicVolume = 1f;

    /// <summary>How loud a source is heard: its own volume times its group's.</summary>
    public float Loudness(AudioSource source) => source.Volume * (source.Group == AudioGroup.Music ? _musicVolume : _volume);

    /// <summary>The sources in the scene, in the order they joined it.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Keep starts and stops in <see cref="Events"/> until <see cref="ClearEvents"/>; off for silent runs.</summary>
    public bool QueueEvents { get; set; }

    /// <summary>Starts and stops since the last <see cref="ClearEvents"/>, in the order they happened.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    public void ClearEvents() => _events.Clear();

    // the engine pumps its services right after input, so play positions move once per frame on real time
    void IFrameService.Pump()
    {
        var time = _engine!.Time;
        var seconds = ListenerPaused ? 0f : time.UnscaledDeltaTime;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            // a silent source has nothing to stop or move on: most of the scene's are
            if (!source.IsPlaying) continue;
            if (!source.CanSound) source.Stop();
            else source.Advance(seconds, time.FrameCount);
        }
    }

    internal void Add(AudioSource source, Engine engine)
    {
        if (_engine == null)
        {
            _engine = engine;
            engine.AddService(this);
        }
        _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Report(AudioEventKind kind, AudioSource source)
    {
        if (QueueEvents) _events.Add(new AudioEvent(kind, source, source.Clip));
    }
}
