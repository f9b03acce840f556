namespace RatRun.Runtime.Audio;

/// <summary>
/// Renders retro sound effects from a <see cref="SoundRecipe"/>: one oscillator whose pitch slides,
/// wobbles and jumps, shaped by an attack/sustain/decay envelope. Same recipe, same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // Each output sample averages several oscillator steps, which softens the aliasing of the
    // square and sawtooth edges at high pitches without changing their character.
    private const int Oversampling = 8;
    private const int NoiseLevelsPerPeriod = 32;
    private const double MinFrequency = 10;

    // Above a quarter of the sample rate a period spans under four samples, and averaging the
    // oversampled steps would smear a runaway upward slide into near silence.
    private const double MaxFrequency = SampleRate / 4.0;

    // Ramps at the ends keep a sound from starting or stopping with a click when its envelope
    // jumps (no attack) or stops short (no decay).
    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.005;

    public static AudioClip Render(string name, SoundRecipe recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        recipe.Validate();

        int count = Math.Max(1, (int)Math.Round(recipe.Duration * (double)SampleRate));
        var samples = new short[count];
        int fadeIn = Math.Max(1, Math.Min(count / 2, (int)(FadeInSeconds * SampleRate)));
        int fadeOut = Math.Max(1, Math.Min(count / 2, (int)(FadeOutSeconds * SampleRate)));

        var noise = new SoundNoise(recipe.NoiseSeed);
        var noiseLevels = new float[NoiseLevelsPerPeriod];
        FillNoise(ref noise, noiseLevels);
        double phase = 0;

        for (int i = 0; i < count; i++)
        {
            double time = i / (double)SampleRate;
            double step = PitchAt(recipe, time) / (SampleRate * (double)Oversampling);

            double sum = 0;
            for (int s = 0; s < Oversampling; s++)
            {
                sum += Oscillate(recipe, phase, noiseLevels);
                phase += step;
                if (phase >= 1)
                {
                    phase -= Math.Floor(phase);
                    if (recipe.Wave == SoundWave.Noise)
                        FillNoise(ref noise, noiseLevels);
                }
            }

            double edges = Math.Min(1.0, Math.Min(i / (double)fadeIn, (count - 1 - i) / (double)fadeOut));
            double level = sum / Oversampling * EnvelopeAt(recipe, time) * recipe.Volume * edges;
            samples[i] = (short)Math.Round(Math.Clamp(level, -1.0, 1.0) * short.MaxValue);
        }
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>Frequency in hertz at a moment, kept inside what the sample rate can carry.</summary>
    private static double PitchAt(SoundRecipe recipe, double time)
    {
        double octaves = recipe.Slide * time + 0.5 * recipe.SlideAcceleration * time * time;
        if (recipe.VibratoDepth > 0)
            octaves += recipe.VibratoDepth / 12.0 * Math.Sin(2 * Math.PI * recipe.VibratoRate * time);
        if (recipe.ArpeggioSemitones != 0 && time >= recipe.ArpeggioDelay)
            octaves += recipe.ArpeggioSemitones / 12.0;

        // A steep slide can run the exponent past what a double holds; the clamp below settles it.
        double frequency = recipe.Frequency * Math.Pow(2, Math.Clamp(octaves, -64, 64));
        return Math.Clamp(frequency, MinFrequency, MaxFrequency);
    }

    /// <summary>Loudness from 0 up to 1 + <see cref="SoundRecipe.SustainPunch"/> at a moment.</summary>
    private static double EnvelopeAt(SoundRecipe recipe, double time)
    {
        if (time < recipe.Attack)
            return time / recipe.Attack;
        time -= recipe.Attack;
        if (time < recipe.Sustain)
            return 1 + recipe.SustainPunch * (1 - time / recipe.Sustain);
        time -= recipe.Sustain;
        return time < recipe.Decay ? 1 - time / recipe.Decay : 0;
    }

    private static double Oscillate(SoundRecipe recipe, double phase, float[] noiseLevels) => recipe.Wave switch
    {
        SoundWave.Square => phase < recipe.DutyCycle ? 1 : -1,
        SoundWave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        SoundWave.Sawtooth => 2 * phase - 1,
        SoundWave.Noise => noiseLevels[Math.Min((int)(phase * NoiseLevelsPerPeriod), NoiseLevelsPerPeriod - 1)],
        _ => throw new ArgumentOutOfRangeException(nameof(recipe), recipe.Wave, "unknown wave"),
    };

    private static void FillNoise(ref SoundNoise noise, float[] levels)
    {
        for (int i = 0; i < levels.Length; i++)
            levels[i] = noise.Next();
    }
}
