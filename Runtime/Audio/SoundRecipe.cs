namespace RatRun.Runtime.Audio;

/// <summary>
/// Everything <see cref="SoundSynth"/> needs to make one effect, in plain units: hertz, seconds,
/// octaves and semitones. Start from the defaults and change what matters with an initializer or
/// <c>with</c>: <c>new SoundRecipe { Wave = SoundWave.Noise, Frequency = 80, Slide = -2 }</c>.
/// </summary>
public sealed record SoundRecipe
{
    /// <summary>Longest sound a recipe may describe, in seconds; longer is almost surely a typo.</summary>
    public const float MaxDuration = 30f;

    public SoundWave Wave { get; init; } = SoundWave.Square;

    /// <summary>Fraction of each square-wave period spent high, above 0 and below 1; 0.5 is a plain square.</summary>
    public float DutyCycle { get; init; } = 0.5f;

    /// <summary>Starting pitch in hertz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch change in octaves per second; negative falls.</summary>
    public float Slide { get; init; }

    /// <summary>Change of <see cref="Slide"/> in octaves per second, per second.</summary>
    public float SlideAcceleration { get; init; }

    /// <summary>Vibrato swing each way, in semitones; 0 turns it off.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Vibrato cycles per second.</summary>
    public float VibratoRate { get; init; } = 6f;

    /// <summary>Pitch jump in semitones made once, <see cref="ArpeggioDelay"/> after the start; 0 turns it off.</summary>
    public float ArpeggioSemitones { get; init; }

    /// <summary>Seconds from the start of the sound to the arpeggio jump.</summary>
    public float ArpeggioDelay { get; init; }

    /// <summary>Seconds of rise from silence to full volume.</summary>
    public float Attack { get; init; }

    /// <summary>Seconds held at full volume.</summary>
    public float Sustain { get; init; } = 0.1f;

    /// <summary>Extra loudness at the start of the sustain, fading out across it; 0 is none, 1 doubles it.</summary>
    public float SustainPunch { get; init; }

    /// <summary>Seconds of fall from full volume to silence.</summary>
    public float Decay { get; init; } = 0.2f;

    /// <summary>Overall loudness from 0 to 1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Seed of the noise voice: the same seed gives the same hiss every time.</summary>
    public uint NoiseSeed { get; init; } = 1;

    /// <summary>Attack, sustain and decay together, in seconds.</summary>
    public float Duration => Attack + Sustain + Decay;

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> naming the first value out of range.</summary>
    public void Validate()
    {
        if (!Enum.IsDefined(Wave))
            throw new ArgumentOutOfRangeException(nameof(Wave), Wave, "unknown wave");
        RequireFinite(DutyCycle, nameof(DutyCycle));
        if (DutyCycle is <= 0 or >= 1)
            throw new ArgumentOutOfRangeException(nameof(DutyCycle), DutyCycle, "must be above 0 and below 1");
        RequireFinite(Frequency, nameof(Frequency));
        if (Frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(Frequency), Frequency, "must be above 0 Hz");
        RequireFinite(Slide, nameof(Slide));
        RequireFinite(SlideAcceleration, nameof(SlideAcceleration));
        RequireFinite(ArpeggioSemitones, nameof(ArpeggioSemitones));
        RequireAtLeastZero(VibratoDepth, nameof(VibratoDepth));
        RequireAtLeastZero(VibratoRate, nameof(VibratoRate));
        RequireAtLeastZero(ArpeggioDelay, nameof(ArpeggioDelay));
        RequireAtLeastZero(Attack, nameof(Attack));
        RequireAtLeastZero(Sustain, nameof(Sustain));
        RequireAtLeastZero(SustainPunch, nameof(SustainPunch));
        RequireAtLeastZero(Decay, nameof(Decay));
        RequireAtLeastZero(Volume, nameof(Volume));
        if (Volume > 1)
            throw new ArgumentOutOfRangeException(nameof(Volume), Volume, "must be from 0 to 1");
        if (Duration is <= 0 or > MaxDuration)
            throw new ArgumentOutOfRangeException(nameof(Duration), Duration, $"attack + sustain + decay must be above 0 and at most {MaxDuration} s");
    }

    private static void RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "must be a finite number");
    }

    private static void RequireAtLeastZero(float value, string name)
    {
        RequireFinite(value, name);
        if (value < 0)
            throw new ArgumentOutOfRangeException(name, value, "must not be negative");
    }
}
