using RatRun.Runtime.Audio;

namespace RatRun.Runtime;

/// <summary>
/// Plays a clip from its object. The play position runs in real time (the time scale does not touch it), so a
/// source stops playing when its clip has had its length in seconds, with or without a sound device. Hiding or
/// removing its object, or switching it off, stops it; the listener pause holds it where it is.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioSystem? _system;
    private AudioClip? _clip;
    private double _position;
    private long _startFrame;

    /// <summary>Giving another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>From 0 (silent) to 1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Which of the listener's volumes this source is heard at: the effects' or the music's.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>Starts playing by itself when its object comes into being (the copied interface sounds).</summary>
    public bool PlayOnCreate { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => (float)_position;

    public int PlaybackSample => _clip == null ? 0 : Math.Min((int)(_position * _clip.SampleRate), _clip.Samples.Length);

    /// <summary>Plays the clip from the beginning; a play in progress starts over. Needs a clip and a shown, switched-on source.</summary>
    public void Play()
    {
        if (_clip == null || _system == null || !Enabled || IsRemoved || !Object.IsLive) return;
        _position = 0;
        _startFrame = Time.FrameCount;
        IsPlaying = true;
        _system.Report(AudioEventKind.Started, this);
    }

    /// <summary>Same as <see cref="Play"/>: from the first sample, cutting the earlier play.</summary>
    public void Restart() => Play();

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _position = 0;
        _system?.Report(AudioEventKind.Stopped, this);
    }

    protected override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    internal override void Attach(Engine engine)
    {
        _system = engine.Audio;
        _system.Add(this, engine);
    }

    internal override void Detach(Engine engine)
    {
        Stop();
        engine.Audio.Remove(this);
    }

    internal bool CanSound => Enabled && !IsRemoved && Object.IsLive;

    /// <summary>Moves the play on; a play started during this frame begins counting at the next.</summary>
    internal void Advance(float seconds, long frame)
    {
        if (!IsPlaying || frame == _startFrame) return;
        _position += seconds;
        var length = _clip!.Length;
        if (_position < length) return;
        if (Loop && length > 0)
        {
            _position %= length;
            return;
        }
        Stop();
    }
}
