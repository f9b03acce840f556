namespace RatRun.Runtime.Audio;

/// <summary>
/// One part of a <see cref="MusicScore"/>: an instrument and the notes it plays. <see cref="Pattern"/> is a row of
/// steps separated by spaces: a note (<c>C4</c>, <c>F#3</c>, <c>Bb2</c>), a chord of notes joined by <c>+</c>
/// (<c>C4+E4+G4</c>), <c>-</c> to hold the note before one more step, or <c>.</c> for a rest. A pattern shorter than
/// the score repeats; bars may be separated by <c>|</c>, which is not a step.
/// </summary>
public sealed record MusicVoice
{
    public SoundWave Wave { get; init; } = SoundWave.Square;

    /// <summary>Fraction of each square-wave period spent high, above 0 and below 1.</summary>
    public float DutyCycle { get; init; } = 0.5f;

    /// <summary>Loudness of the part in the mix, from 0 to 1.</summary>
    public float Volume { get; init; } = 0.3f;

    /// <summary>Seconds of rise at the start of each note.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds from full loudness down to <see cref="SustainLevel"/> while the note is held.</summary>
    public float Decay { get; init; } = 0.1f;

    /// <summary>Loudness a held note settles at after its decay, 0 to 1.</summary>
    public float SustainLevel { get; init; } = 0.7f;

    /// <summary>Seconds of fade after the note's last step; a tail past the loop's end sounds at its start.</summary>
    public float Release { get; init; } = 0.05f;

    /// <summary>Pitch change in octaves per second from each note's start (a falling drum, say).</summary>
    public float Slide { get; init; }

    /// <summary>Vibrato swing each way in semitones; 0 turns it off.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 5f;

    /// <summary>Seed of the noise wave, so the hiss is the same every time.</summary>
    public uint NoiseSeed { get; init; } = 1;

    public string Pattern { get; init; } = "";
}
