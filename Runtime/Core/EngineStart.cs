namespace RatRun.Runtime;

/// <summary>The engine's clocks and random generator at a scene load, from which the same input replays the same frames.</summary>
public readonly record struct EngineStart(
    double UnscaledTime,
    double GameTime,
    long FrameCount,
    double Accumulator,
    float TimeScale,
    float FixedDeltaTime,
    float DeltaTime,
    float UnscaledDeltaTime,
    (uint, uint, uint, uint) Random);
