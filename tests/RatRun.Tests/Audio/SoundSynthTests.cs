/*
 * Checks rendered sound clips by measuring their samples instead of comparing them with stored
 * audio. Each test builds a SoundRecipe, passes it to SoundSynth.Render, and looks at length,
 * peak, silence or pitch in the array it gets back. Pitch comes from FrequencyBetween, which
 * counts sign changes in a time window, and loudness from Rms. Windows are placed clear of fades
 * and jumps where those would spoil the measurement, so a change to a recipe's timing usually
 * means moving its window as well. The last test feeds recipes that must be refused and checks
 * which property gets the blame.
 */
using RatRun.Runtime.Audio;

namespace RatRun.Tests.Audio;

public class SoundSynthTests
{
    // a coin-like blip and an explosion-like burst, the two ends of what a game asks for
    private static readonly SoundRecipe Pickup = new()
    {
        Wave = SoundWave.Square,
        DutyCycle = 0.3f,
        Frequency = 880,
        Sustain = 0.05f,
        SustainPunch = 0.4f,
        Decay = 0.2f,
        ArpeggioSemitones = 5,
        ArpeggioDelay = 0.06f,
        Volume = 0.6f,
    };

    /// <summary>
    /// Sets slide, vibrato, attack and seed on top of noise, so the repeatability test covers those
    /// paths while Pickup covers the arpeggio and the punch.
    /// </summary>
    private static readonly SoundRecipe Explosion = new()
    {
        Wave = SoundWave.Noise,
        Frequency = 900,
        Slide = -3,
        SlideAcceleration = 1,
        VibratoDepth = 2,
        VibratoRate = 9,
        Attack = 0.01f,
        Sustain = 0.15f,
        Decay = 0.5f,
        NoiseSeed = 42,
        Volume = 0.8f,
    };

    /// <summary>
    /// The expected count is the summed duration times 44100, rounded: 0.01 + 0.5 + 1.25 s gives
    /// 77616 samples. The last row comes to 0.441 of a sample, which rounds to 0 and is raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.2f)]
    [InlineData(0.05f, 0f, 0f)]
    [InlineData(0.01f, 0.5f, 1.25f)]
    [InlineData(0f, 0f, 0.00001f)] // shorter than a sample still gives one
    public void LengthIsAttackPlusSustainPlusDecay(float attack, float sustain, float decay)
    {
        AudioClip clip = SoundSynth.Render("beep", new SoundRecipe { Attack = attack, Sustain = sustain, Decay = decay });

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(Math.Max(1, (int)Math.Round((attack + sustain + decay) * 44100.0)), clip.Samples.Length);
        // One sample of tolerance is needed because the clip length is a whole number of samples;
        // in the shortest row the clip lasts about 0.0000227 s against the 0.00001 s asked for.
        Assert.Equal(attack + sustain + decay, clip.Length, 1f / 44100);
        Assert.Equal("beep", clip.Name);
    }

    [Fact]
    public void TheSameRecipeRendersTheSameSamples()
    {
        // The two clips have different names on purpose: the samples must depend on the recipe
        // alone. The arrays are compared element by element.
        Assert.Equal(SoundSynth.Render("a", Explosion).Samples, SoundSynth.Render("b", Explosion).Samples);
        Assert.Equal(SoundSynth.Render("a", Pickup).Samples, SoundSynth.Render("b", Pickup).Samples);
    }

    [Fact]
    public void TheNoiseSeedChangesTheNoise()
    {
        // The with expression copies the recipe and changes the seed alone, so a difference in the
        // samples can come from nothing else.
        Assert.NotEqual(SoundSynth.Render("a", Explosion).Samples, SoundSynth.Render("b", Explosion with { NoiseSeed = 43 }).Samples);
    }

    [Theory]
    [InlineData(SoundWave.Square)]
    [InlineData(SoundWave.Triangle)]
    [InlineData(SoundWave.Sawtooth)]
    [InlineData(SoundWave.Noise)]
    public void EveryWaveIsLoudAndStaysUnderItsVolume(SoundWave wave)
    {
        const float volume = 0.5f;
        short[] samples = SoundSynth.Render("tone", new SoundRecipe { Wave = wave, Frequency = 220, Volume = volume }).Samples;

        // Widening to int matters because Math.Abs on the short -32768 throws an
        // OverflowException.
        int peak = samples.Max(s => Math.Abs((int)s));
        // At volume 0.5 the peak must lie between about 13107 and 16384.5; the extra 1 leaves room
        // for rounding.
        Assert.InRange(peak, 0.8 * volume * short.MaxValue, volume * short.MaxValue + 1);
        // A lone spike could satisfy the peak check, so the average level must also exceed a tenth
        // of the volume, here about 1638.
        Assert.True(Rms(samples) > 0.1 * volume * short.MaxValue, $"rms {Rms(samples)} is too quiet");
    }

    [Fact]
    public void APunchBeyondFullScaleClipsInsteadOfWrappingAround()
    {
        // A punch of 1 on top of volume 1 asks for twice full scale early in the sustain.
        // Overflowing shorts would wrap to the opposite sign, whereas clipping holds them at the
        // limit.
        var recipe = new SoundRecipe { Frequency = 100, Volume = 1, Sustain = 0.2f, SustainPunch = 1, Decay = 0 };
        short[] samples = SoundSynth.Render("loud", recipe).Samples;

        // Across the louder first half of the sustain a square wave at double full scale sits on the rails.
        short[] firstHalf = samples[100..(samples.Length / 2)];
        // The slice drops the first 100 samples, where the sound is still fading in. Both rails
        // must have magnitude 32767, since a sample of -32768 would not be counted.
        double onRails = firstHalf.Count(s => Math.Abs((int)s) == short.MaxValue) / (double)firstHalf.Length;
        Assert.True(onRails > 0.95, $"only {onRails:P0} of the samples are clipped");
    }

    [Theory]
    [InlineData(SoundWave.Square)]
    [InlineData(SoundWave.Sawtooth)]
    public void StartsAndEndsAtSilenceEvenWithoutAttackOrDecay(SoundWave wave)
    {
        // With no attack or decay in the recipe, the synth itself has to fade the edges; a jump
        // straight to full level would be heard as a click.
        short[] samples = SoundSynth.Render("abrupt", new SoundRecipe { Wave = wave, Volume = 1, Attack = 0, Decay = 0, Sustain = 0.1f }).Samples;

        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // the last millisecond is already well faded
        Assert.All(samples[^44..], s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 4));
    }

    [Theory]
    [InlineData(SoundWave.Square, 440f)]
    [InlineData(SoundWave.Triangle, 440f)]
    [InlineData(SoundWave.Sawtooth, 440f)]
    [InlineData(SoundWave.Square, 3000f)]
    public void ASteadyToneHasItsFrequency(SoundWave wave, float frequency)
    {
        // One second of sustain gives the 0.1 to 0.9 s window a steady tone away from both ends.
        // At 440 Hz it holds about 704 crossings, each worth 0.625 Hz, well within the 1%
        // tolerance of 4.4 Hz.
        short[] samples = SoundSynth.Render("tone", new SoundRecipe { Wave = wave, Frequency = frequency, Sustain = 1, Decay = 0 }).Samples;

        Assert.Equal(frequency, FrequencyBetween(samples, 0.1, 0.9), frequency * 0.01);
    }

    /// <summary>
    /// The two windows are centred on 0.1 s and 0.9 s, 0.8 s apart, so the pitch ratio is 2^(slide
    /// * 0.8). A slide of -1 gives about 0.574, -2.5 gives 0.25 and 1.5 gives about 2.3.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(-2.5f)]
    [InlineData(1.5f)]
    public void ASlideMovesThePitchByItsOctavesPerSecond(float slide)
    {
        var recipe = new SoundRecipe { Frequency = 1000, Slide = slide, Sustain = 1, Decay = 0 };
        short[] samples = SoundSynth.Render("slide", recipe).Samples;

        double early = FrequencyBetween(samples, 0.05, 0.15);
        double late = FrequencyBetween(samples, 0.85, 0.95);
        Assert.Equal(Math.Pow(2, slide * 0.8), late / early, 0.03);
        if (slide < 0)
            Assert.True(early > late);
    }

    [Fact]
    public void SlideAccelerationBendsTheSlide()
    {
        // slide starts falling at 2 octaves/s and accelerates upwards: falls, then turns around at 1 s
        var recipe = new SoundRecipe { Frequency = 800, Slide = -2, SlideAcceleration = 2, Sustain = 2, Decay = 0 };
        short[] samples = SoundSynth.Render("swoop", recipe).Samples;

        double start = FrequencyBetween(samples, 0.0, 0.1);
        double bottom = FrequencyBetween(samples, 0.95, 1.05);
        double end = FrequencyBetween(samples, 1.9, 2.0);
        // After 1 s the pitch has moved -2 * 1 + 2 * 1² / 2 = -1 octave, so 800 Hz has dropped to
        // 400.
        Assert.Equal(0.5, bottom / 800, 0.02);
        Assert.True(bottom < start && bottom < end);
        // The curve is symmetric about 1 s: after 2 s the shift is -4 + 4 = 0 octaves, so the last
        // tenth of a second mirrors the first.
        Assert.Equal(start, end, start * 0.03);
    }

    [Fact]
    public void TheArpeggioJumpsThePitchAfterItsDelay()
    {
        // Twelve semitones are one octave, so 400 Hz becomes 800. The windows stop 0.01 s short of
        // the jump at 0.25 s on either side, because a window across it would mix both pitches.
        var recipe = new SoundRecipe { Frequency = 400, ArpeggioSemitones = 12, ArpeggioDelay = 0.25f, Sustain = 0.5f, Decay = 0 };
        short[] samples = SoundSynth.Render("arp", recipe).Samples;

        Assert.Equal(400, FrequencyBetween(samples, 0.02, 0.24), 4.0);
        Assert.Equal(800, FrequencyBetween(samples, 0.26, 0.48), 8.0);
    }

    [Fact]
    public void VibratoWobblesThePitchAroundTheBaseFrequency()
    {
        var recipe = new SoundRecipe { Frequency = 1000, VibratoDepth = 2, VibratoRate = 5, Sustain = 0.4f, Decay = 0 };
        short[] samples = SoundSynth.Render("wobble", recipe).Samples;

        // 5 Hz: the pitch peaks at 0.05 s, dips at 0.15 s and averages out over whole cycles
        Assert.Equal(1000 * Math.Pow(2, 2 / 12.0), FrequencyBetween(samples, 0.04, 0.06), 20.0);
        // In a 0.02 s window one crossing is worth 25 Hz, so these checks are coarse. The peak of
        // about 1122 Hz passes with exactly 45 crossings, and the dip of about 891 Hz with 35 or
        // 36. Shortening the window would make them fail.
        Assert.Equal(1000 * Math.Pow(2, -2 / 12.0), FrequencyBetween(samples, 0.14, 0.16), 20.0);
    }

    [Fact]
    public void TheDutyCycleSetsTheHighPartOfASquareWave()
    {
        short[] samples = SoundSynth.Render("duty", new SoundRecipe { Frequency = 200, DutyCycle = 0.25f, Sustain = 0.5f, Decay = 0 }).Samples;

        // Cutting 1000 samples from each end removes the fades and leaves 20050. A 200 Hz period
        // is 220.5 samples long, of which about 55 should be positive.
        short[] steady = samples[1000..^1000];
        Assert.Equal(0.25, steady.Count(s => s > 0) / (double)steady.Length, 0.01);
    }

    /// <summary>
    /// Slide and vibrato are zeroed so that each pitch holds nearly still, and the window lies
    /// inside the sustain, which runs from 0.01 to 0.16 s. Noise crosses zero irregularly, so a
    /// tenfold rise in frequency has to show as no more than a threefold rise in crossings.
    /// </summary>
    [Fact]
    public void NoiseHissesHigherAtAHigherFrequency()
    {
        var low = SoundSynth.Render("rumble", Explosion with { Frequency = 200, Slide = 0, VibratoDepth = 0 }).Samples;
        var high = SoundSynth.Render("hiss", Explosion with { Frequency = 2000, Slide = 0, VibratoDepth = 0 }).Samples;

        Assert.True(FrequencyBetween(high, 0.02, 0.15) > 3 * FrequencyBetween(low, 0.02, 0.15));
    }

    [Fact]
    public void ExtremeSlidesStayInsideTheAudibleRangeAndNeverGoSilent()
    {
        // Unbounded, this slide would reach -400 - 2500 = -2900 octaves after 1 s and the pitch
        // would underflow to zero; the climb would overflow to infinity. The pitch must therefore
        // be kept in range while the slide goes on.
        var dive = new SoundRecipe { Frequency = 20000, Slide = -400, SlideAcceleration = -5000, Sustain = 1, Decay = 0, Volume = 1 };
        var climb = new SoundRecipe { Frequency = 50, Slide = 400, SlideAcceleration = 5000, Sustain = 1, Decay = 0, Volume = 1, Wave = SoundWave.Triangle };

        foreach (short[] samples in new[] { SoundSynth.Render("dive", dive).Samples, SoundSynth.Render("climb", climb).Samples })
            Assert.True(Rms(samples[^22050..^1000]) > 1000, "the end of the slide went silent");
    }

    /// <summary>
    /// Each row pairs a recipe with the property that must be blamed. An empty or overlong sound is
    /// reported as Duration even though Sustain and Decay are what the row sets. NaN and infinity
    /// are included because simple range comparisons can let them through.
    /// </summary>
    public static TheoryData<SoundRecipe, string> BadRecipes => new()
    {
        { new SoundRecipe { Frequency = 0 }, nameof(SoundRecipe.Frequency) },
        { new SoundRecipe { Frequency = float.NaN }, nameof(SoundRecipe.Frequency) },
        { new SoundRecipe { DutyCycle = 1 }, nameof(SoundRecipe.DutyCycle) },
        { new SoundRecipe { Slide = float.PositiveInfinity }, nameof(SoundRecipe.Slide) },
        { new SoundRecipe { Attack = -0.1f }, nameof(SoundRecipe.Attack) },
        { new SoundRecipe { Sustain = 0, Decay = 0 }, nameof(SoundRecipe.Duration) },
        { new SoundRecipe { Sustain = 60 }, nameof(SoundRecipe.Duration) },
        { new SoundRecipe { Volume = 1.5f }, nameof(SoundRecipe.Volume) },
        { new SoundRecipe { VibratoDepth = -1 }, nameof(SoundRecipe.VibratoDepth) },
        { new SoundRecipe { Wave = (SoundWave)99 }, nameof(SoundRecipe.Wave) },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void ARecipeOutOfRangeIsRefusedNamingTheValue(SoundRecipe recipe, string parameter)
    {
        // Throws demands this exact exception type; a derived one would fail the test.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Render("bad", recipe));
        Assert.Equal(parameter, error.ParamName);
    }

    /// <summary>Pitch from the zero crossings in a stretch of the clip: two per period for these waves.</summary>
    private static double FrequencyBetween(short[] samples, double fromSeconds, double toSeconds)
    {
        // The window must lie inside the clip or the indexing throws. The end is exclusive, so 2.0
        // s on a 2 s clip is still valid.
        int from = (int)(fromSeconds * SoundSynth.SampleRate), to = (int)(toSeconds * SoundSynth.SampleRate);
        // lastSign remembers the last sample that was not zero, so a run of +, 0, - counts as one
        // crossing and silence counts as none.
        int crossings = 0, lastSign = 0;
        for (int i = from; i < to; i++)
        {
            int sign = Math.Sign(samples[i]);
            if (sign != 0 && lastSign != 0 && sign != lastSign)
                crossings++;
            if (sign != 0)
                lastSign = sign;
        }
        // Two crossings make one period: 704 crossings over 0.8 s give 440 Hz.
        return crossings / 2.0 / (toSeconds - fromSeconds);
    }

    /// <summary>
    /// Average throws on an empty array, so callers must pass a slice with at least one sample.
    /// </summary>
    private static double Rms(short[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));
}
