namespace RatRun.Runtime.Audio;

/// <summary>
/// Xorshift32: a tiny seeded generator, so the noise voice sounds the same on every run and
/// every machine, whatever the platform's random number generator does.
/// </summary>
internal struct SoundNoise
{
    private uint _state;

    public SoundNoise(uint seed)
    {
        // Xorshift is stuck at zero forever, so zero gets a fixed non-zero stand-in.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A level from -1 (inclusive) to 1 (exclusive).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
