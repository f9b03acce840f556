using System.Globalization;

namespace RatRun.Runtime.Audio;

/// <summary>
/// Renders a <see cref="MusicScore"/> into one clip that loops without a seam: every part's notes are mixed into the
/// loop, a note ringing past its end carries on at its start, and the loudest moment is scaled to the score's peak.
/// Same score, same samples. Music is made at half the effects' rate: square and triangle tunes lose nothing by it,
/// and the loops take half the memory and making.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = SoundSynth.SampleRate / 2;

    private const int NoiseLevelsPerPeriod = 32;
    private const double MinFrequency = 20;
    private const double MaxFrequency = SampleRate / 4.0;

    /// <exception cref="FormatException">A pattern holds something that is not a step.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A value of the score is out of range.</exception>
    public static AudioClip Render(string name, MusicScore score)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(score);
        if (!(score.BeatsPerMinute is > 0 and < 1000) || score.StepsPerBeat < 1)
            throw new ArgumentOutOfRangeException(nameof(score), "the tempo must be above 0 and below 1000, with a step or more a beat");
        if (!(score.Peak is > 0 and <= 1)) throw new ArgumentOutOfRangeException(nameof(score), score.Peak, "the peak must be above 0 and at most 1");

        var parts = score.Voices.Select(v => (Voice: v, Steps: ParsePattern(v.Pattern))).ToList();
        var steps = parts.Count == 0 ? 0 : parts.Max(p => p.Steps.Count);
        if (steps == 0) throw new ArgumentOutOfRangeException(nameof(score), "a score needs a part with a step");
        foreach (var (voice, own) in parts)
            if (own.Count == 0 || steps % own.Count != 0)
                throw new ArgumentOutOfRangeException(nameof(score), $"a part of {own.Count} steps does not fill a loop of {steps}");
        if (steps * score.StepSeconds > MusicScore.MaxDuration)
            throw new ArgumentOutOfRangeException(nameof(score), $"the loop would be longer than {MusicScore.MaxDuration} s");

        var stepSamples = score.StepSeconds * SampleRate;
        var length = Math.Max(1, (int)Math.Round(steps * stepSamples));
        var mix = new float[length];
        foreach (var (voice, own) in parts)
        {
            var noise = new SoundNoise(voice.NoiseSeed);
            for (var start = 0; start < steps; start += own.Count)
                foreach (var note in Notes(own))
                {
                    var from = (int)Math.Round((start + note.Step) * stepSamples);
                    var held = (int)Math.Round(note.Steps * stepSamples);
                    foreach (var frequency in note.Frequencies)
                        Play(mix, from, held, frequency, voice, ref noise);
                }
        }

        var loudest = 0f;
        foreach (var sample in mix) loudest = Math.Max(loudest, Math.Abs(sample));
        var gain = loudest > 0 ? score.Peak / loudest : 0;
        var samples = new short[length];
        for (var i = 0; i < length; i++) samples[i] = (short)Math.Round(Math.Clamp(mix[i] * gain, -1f, 1f) * short.MaxValue);
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>One note of a part into the loop, from sample <paramref name="from"/>, wrapping round its end.</summary>
    private static void Play(float[] mix, int from, int held, double frequency, MusicVoice voice, ref SoundNoise noise)
    {
        var release = (int)(Math.Max(voice.Release, 0.002f) * SampleRate);
        var attack = Math.Max(1, (int)(voice.Attack * SampleRate));
        var decay = Math.Max(1, (int)(voice.Decay * SampleRate));
        var total = Math.Min(held + release, mix.Length);
        Span<float> levels = stackalloc float[NoiseLevelsPerPeriod];
        FillNoise(ref noise, levels);
        double phase = 0;
        var releaseFrom = 1.0;
        // most notes keep one pitch: worked out once, not at every sample
        var bends = voice.Slide != 0 || voice.VibratoDepth > 0;
        var step = Math.Clamp(frequency, MinFrequency, MaxFrequency) / SampleRate;
        for (var i = 0; i < total; i++)
        {
            double envelope;
            if (i < held)
            {
                envelope = i < attack ? i / (double)attack
                    : i < attack + decay ? 1 - (1 - voice.SustainLevel) * (i - attack) / (double)decay
                    : voice.SustainLevel;
                releaseFrom = envelope;
            }
            else
            {
                envelope = releaseFrom * (1 - (i - held) / (double)release);
            }

            if (bends)
            {
                var time = i / (double)SampleRate;
                var octaves = voice.Slide * time;
                if (voice.VibratoDepth > 0) octaves += voice.VibratoDepth / 12.0 * Math.Sin(2 * Math.PI * voice.VibratoRate * time);
                step = Math.Clamp(frequency * Math.Pow(2, octaves), MinFrequency, MaxFrequency) / SampleRate;
            }
            double value = voice.Wave switch
            {
                SoundWave.Square => phase < voice.DutyCycle ? 1 : -1,
                SoundWave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                SoundWave.Sawtooth => 2 * phase - 1,
                _ => levels[Math.Min((int)(phase * NoiseLevelsPerPeriod), NoiseLevelsPerPeriod - 1)],
            };
            phase += step;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                if (voice.Wave == SoundWave.Noise) FillNoise(ref noise, levels);
            }
            mix[(from + i) % mix.Length] += (float)(value * envelope * voice.Volume);
        }
    }

    private static void FillNoise(ref SoundNoise noise, Span<float> levels)
    {
        for (var i = 0; i < levels.Length; i++) levels[i] = noise.Next();
    }

    private readonly record struct Note(int Step, int Steps, double[] Frequencies);

    /// <summary>The notes of one round of a part: where each starts, how many steps it holds, and its pitches.</summary>
    private static IEnumerable<Note> Notes(IReadOnlyList<double[]?> steps)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] is not { Length: > 0 } pitches) continue;
            var held = 1;
            while (i + held < steps.Count && steps[i + held] is { Length: 0 }) held++;
            yield return new Note(i, held, pitches);
        }
    }

    /// <summary>Each step: its pitches for a note or chord, an empty array for a hold, null for a rest.</summary>
    internal static List<double[]?> ParsePattern(string pattern)
    {
        var steps = new List<double[]?>();
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == ".") steps.Add(null);
            else if (token == "-") steps.Add(steps.Count == 0 ? null : []);
            else steps.Add(token.Split('+').Select(Frequency).ToArray());
        }
        return steps;
    }

    /// <summary>Equal temperament from A4 = 440 Hz: <c>C4</c> is middle C, <c>#</c> raises and <c>b</c> lowers a semitone.</summary>
    public static double Frequency(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        var letter = note.Length > 0 ? note[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        } : -1;
        var semitone = letter;
        var at = 1;
        if (at < note.Length && note[at] is '#' or 'b')
        {
            semitone += note[at] == '#' ? 1 : -1;
            at++;
        }
        if (letter < 0 || !int.TryParse(note.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 8)
            throw new FormatException($"'{note}' is not a note (C4, F#3, Bb2), a hold (-), a rest (.) or a bar line (|)");
        return 440.0 * Math.Pow(2, (octave - 4) + (semitone - 9) / 12.0);
    }
}
