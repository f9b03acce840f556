namespace RatRun.Runtime;

public enum WaitKind : byte { NextFrame, GameSeconds, RealSeconds }

/// <summary>
/// What a routine waits for before its next step. A number of seconds converts to a wait in game time,
/// which the time scale stops; <see cref="RealSeconds"/> waits in unscaled time.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0);
    public static Wait GameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static implicit operator Wait(float seconds) => GameSeconds(seconds);
    public static implicit operator Wait(int seconds) => GameSeconds(seconds);
}
