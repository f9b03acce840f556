using RatRun.Desktop.Window;
using RatRun.Runtime;
using RatRun.Runtime.Audio;
using Raylib_cs;

namespace RatRun.Desktop.Sound;

/// <summary>
/// Plays the game's audio sources on Raylib's sound device. Every clip is loaded once; each source gets its own
/// alias of its clip, so two sources can play one clip at the same time. After each frame the starts and stops
/// the runtime queued are mirrored (a start always begins at the first sample), looping sources go round again,
/// and the listener pause pauses or resumes everything at once. Music sources are streamed instead: each music clip
/// gets one looping stream, made the first time it plays, topped up every frame. Each source is heard at its own
/// volume times its group's (effects or music). Without a sound device the game runs silent.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly RuntimeLog _log;
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (AudioClip Clip, Raylib_cs.Sound Alias)> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly Dictionary<AudioClip, MusicStream> _streams = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, MusicStream> _playingMusic = new(ReferenceEqualityComparer.Instance);
    private readonly bool _ready;
    private bool _paused;

    /// <summary>Opens the sound device for <paramref name="audio"/>, whose starts and stops it keeps from now on, the first frame's too.</summary>
    public AudioOutput(RuntimeLog log, AudioSystem audio, IEnumerable<AudioClip> clips)
    {
        _log = log;
        // Raylib's own complaint about a missing device would be a second line for one fact, and the sound library's
        // many lines on standard error a third
        SoundLibraryErrors.Catch();
        RaylibLog.ErrorsOnly(Raylib.InitAudioDevice);
        _ready = Raylib.IsAudioDeviceReady();
        // the music a scene chooses in its first frame starts before the first Update
        audio.QueueEvents = _ready;
        var libraryErrors = SoundLibraryErrors.Count == 0 ? "" : $" (the sound library reported {SoundLibraryErrors.Count} errors looking for one)";
        if (!_ready)
        {
            _log.Info("No sound device: the game runs silent" + libraryErrors);
            return;
        }
        if (libraryErrors.Length > 0) _log.Info("Sound device open" + libraryErrors);
        foreach (var clip in clips) Load(clip);
    }

    public void Update(AudioSystem audio)
    {
        audio.QueueEvents = _ready;
        if (!_ready) return;

        foreach (var e in audio.Events)
        {
            if (e.Source.Group == AudioGroup.Music) Mirror(audio, e);
            else if (e.Kind == AudioEventKind.Started && e.Clip != null) Start(audio, e.Source, e.Clip);
            else if (_voices.TryGetValue(e.Source, out var voice)) Raylib.StopSound(voice.Alias);
        }
        audio.ClearEvents();

        if (audio.ListenerPaused != _paused)
        {
            _paused = audio.ListenerPaused;
            foreach (var (source, voice) in _voices)
                if (source.IsPlaying)
                {
                    if (_paused) Raylib.PauseSound(voice.Alias);
                    else Raylib.ResumeSound(voice.Alias);
                }
            foreach (var stream in _playingMusic.Values)
            {
                if (_paused) stream.Pause();
                else stream.Resume();
            }
        }

        foreach (var (source, stream) in _playingMusic)
        {
            stream.SetVolume(audio.Loudness(source));
            if (!_paused) stream.Feed();
        }

        foreach (var (source, voice) in _voices)
        {
            if (source.IsRemoved)
            {
                _gone.Add(source);
                continue;
            }
            if (!source.IsPlaying || _paused) continue;
            Raylib.SetSoundVolume(voice.Alias, audio.Loudness(source));
            if (source.Loop && !Raylib.IsSoundPlaying(voice.Alias)) Raylib.PlaySound(voice.Alias);
        }
        foreach (var source in _gone)
        {
            Raylib.UnloadSoundAlias(_voices[source].Alias);
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var voice in _voices.Values) Raylib.UnloadSoundAlias(voice.Alias);
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        foreach (var stream in _streams.Values) stream.Dispose();
        _voices.Clear();
        _clips.Clear();
        _streams.Clear();
        _playingMusic.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A music source started or fell silent: its clip's stream follows it.</summary>
    private void Mirror(AudioSystem audio, AudioEvent e)
    {
        if (_playingMusic.Remove(e.Source, out var playing)) playing.Stop();
        if (e.Kind != AudioEventKind.Started || e.Clip == null) return;
        if (!_streams.TryGetValue(e.Clip, out var stream))
        {
            stream = new MusicStream(e.Clip);
            _streams[e.Clip] = stream;
            if (!stream.IsValid) _log.Error($"The music '{e.Clip.Name}' could not be streamed: the game goes on without it");
        }
        if (!stream.IsValid) return;
        // one stream a clip: a second source playing the same music takes it over from the first
        foreach (var (other, itsStream) in _playingMusic)
            if (itsStream == stream)
            {
                _playingMusic.Remove(other);
                break;
            }
        stream.Start(audio.Loudness(e.Source));
        if (_paused) stream.Pause();
        _playingMusic[e.Source] = stream;
    }

    private void Start(AudioSystem audio, AudioSource source, AudioClip clip)
    {
        if (!_voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            if (voice.Clip != null) Raylib.UnloadSoundAlias(voice.Alias);
            if (!_clips.TryGetValue(clip, out var sound)) sound = Load(clip);
            voice = (clip, Raylib.LoadSoundAlias(sound));
            _voices[source] = voice;
        }
        Raylib.SetSoundVolume(voice.Alias, audio.Loudness(source));
        Raylib.PlaySound(voice.Alias);
        // a sound started under the listener pause waits, like the play position in the runtime
        if (_paused) Raylib.PauseSound(voice.Alias);
    }

    private unsafe Raylib_cs.Sound Load(AudioClip clip)
    {
        Raylib_cs.Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // Raylib copies the samples into its own buffer
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }
}
