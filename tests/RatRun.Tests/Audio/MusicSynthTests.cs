using RatRun.Runtime.Audio;

namespace RatRun.Tests.Audio;

public class MusicSynthTests
{
    private static MusicScore Score(params MusicVoice[] voices) => new() { BeatsPerMinute = 120, StepsPerBeat = 4, Voices = voices };

    [Fact]
    public void TheLoopLastsItsLongestPartAndTheShorterPartsRepeatToFillIt()
    {
        // a two-step drum under an eight-step part that holds a single note
        var drum = new MusicVoice { Wave = SoundWave.Noise, Attack = 0.001f, Decay = 0.02f, SustainLevel = 0, Release = 0.01f, Pattern = "A5 ." };
        var score = Score(new MusicVoice { Pattern = ". . . . . . . ." }, drum);
        var clip = MusicSynth.Render("loop", score);

        var step = 60.0 / 120 / 4 * MusicSynth.SampleRate;
        Assert.Equal((int)Math.Round(8 * step), clip.Samples.Length);
        // the drum sounds at every other step and is silent between
        for (var i = 0; i < 8; i++)
        {
            var loudest = clip.Samples.AsSpan((int)Math.Ceiling(i * step), (int)step).ToArray().Max(s => Math.Abs((int)s));
            if (i % 2 == 0) Assert.True(loudest > short.MaxValue / 2, $"step {i}: {loudest}");
            else Assert.Equal(0, loudest);
        }
        Assert.Equal(clip.Samples, MusicSynth.Render("again", score).Samples);
    }

    [Fact]
    public void ANoteRingingPastTheEndOfTheLoopSoundsOnAtItsStartSoTheLoopHasNoSeam()
    {
        // the last step's note has a long release; the loop's first step is otherwise a rest
        var voice = new MusicVoice { Wave = SoundWave.Triangle, Release = 0.2f, SustainLevel = 1, Pattern = ". . . A4" };
        var samples = MusicSynth.Render("tail", Score(voice)).Samples;

        var releaseSamples = (int)(0.2f * MusicSynth.SampleRate);
        Assert.Contains(samples.AsSpan(0, releaseSamples / 2).ToArray(), s => Math.Abs((int)s) > short.MaxValue / 10);
        // across the seam the wave goes on without a jump: no step between neighbours larger than the wave's own
        var largestStep = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, largestStep);
    }

    [Theory]
    [InlineData("C4 H4", "H4")]
    [InlineData("C4 C", "'C'")]
    [InlineData("C4 c4", "c4")]
    [InlineData("C4 C9", "C9")]
    [InlineData("C4+", "''")]
    public void AStepThatIsNotANoteIsRefusedNamingIt(string pattern, string named)
    {
        var error = Assert.Throws<FormatException>(() => MusicSynth.Render("bad", Score(new MusicVoice { Pattern = pattern })));
        Assert.Contains(named, error.Message);
    }

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    [InlineData("Bb2", 116.541)]
    [InlineData("Cb4", 246.942)]
    public void NotesAreTunedFromA440(string note, double hertz) => Assert.Equal(hertz, MusicSynth.Frequency(note), 2);

    [Fact]
    public void APartThatDoesNotFillTheLoopIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MusicSynth.Render("bad", Score(new MusicVoice { Pattern = "C4 . ." }, new MusicVoice { Pattern = "C4 . . ." })));
}
