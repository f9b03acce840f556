namespace RatRun.Runtime.Audio;

/// <summary>
/// A loop of music for <see cref="MusicSynth"/>: a tempo, how many pattern steps make a beat, and its parts. The loop
/// is as long as its longest part; the shorter ones repeat to fill it, so their step counts must divide it.
/// </summary>
public sealed record MusicScore
{
    /// <summary>Longest loop a score may make, in seconds.</summary>
    public const float MaxDuration = 120f;

    public float BeatsPerMinute { get; init; } = 120f;

    public int StepsPerBeat { get; init; } = 4;

    /// <summary>Loudness of the mixed loop at its loudest moment, 0 to 1.</summary>
    public float Peak { get; init; } = 0.8f;

    public IReadOnlyList<MusicVoice> Voices { get; init; } = [];

    public float StepSeconds => 60f / BeatsPerMinute / StepsPerBeat;
}
