namespace RatRun.Runtime.Audio;

/// <summary>The voice of a synthesised sound.</summary>
public enum SoundWave
{
    /// <summary>High for <see cref="SoundRecipe.DutyCycle"/> of each period, low for the rest.</summary>
    Square,
    Triangle,
    Sawtooth,

    /// <summary>Random levels that change 32 times per period, so the pitch still colours the hiss.</summary>
    Noise,
}
