namespace RatRun.Runtime;

/// <summary>
/// The two clocks of the game. Game time is the frame duration times the time scale and stops at scale 0;
/// unscaled time always runs. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame the runtime accepts, so a stall never turns into a burst of physics.</summary>
    public const float MaxFrameDuration = 1f / 3f;

    private float _frameDelta;

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game-time step of this frame (or the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The frame's game-time step, also inside a physics step.</summary>
    internal float FrameDeltaTime => _frameDelta;

    public double GameTimeSinceLaunch { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>False from the start of a frame until its game-time step is added (UI actions and notifications).</summary>
    internal bool FrameStepCounted { get; private set; } = true;

    /// <summary>Frame-rate wish of the game; the desktop host honours it.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;

    /// <summary>
    /// A frame duration rounded to a ten-thousandth of a second, which the window feeds so that a replay keeps a
    /// real frame's duration in a byte or two; the rounding is far below anything a player sees.
    /// </summary>
    public static float RoundFrameDuration(double seconds) => (float)(Math.Round(seconds * 10000) / 10000);

    internal void Restore(EngineStart start)
    {
        UnscaledTime = start.UnscaledTime;
        GameTimeSinceLaunch = start.GameTime;
        FrameCount = start.FrameCount;
        TimeScale = start.TimeScale;
        FixedDeltaTime = start.FixedDeltaTime;
        _frameDelta = start.DeltaTime;
        UnscaledDeltaTime = start.UnscaledDeltaTime;
    }

    /// <summary>A frame in which nothing of the game runs: the unscaled clock and the frame count go on, game time stands.</summary>
    internal void IdleFrame(float frameDuration)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Clamp(frameDuration, 0f, MaxFrameDuration);
        UnscaledTime += UnscaledDeltaTime;
        _frameDelta = 0;
    }

    internal void BeginFrame(float frameDuration)
    {
        FrameCount++;
        FrameStepCounted = false;
        UnscaledDeltaTime = Math.Clamp(frameDuration, 0f, MaxFrameDuration);
        UnscaledTime += UnscaledDeltaTime;
    }

    /// <summary>Frames still to come whose game time stands still (a hit-stop), whatever the time scale.</summary>
    public int HeldFrames { get; private set; }

    /// <summary>
    /// Holds game time still for the next <paramref name="frames"/> frames, counted in frames so a run played with
    /// the same frames holds the same; the time scale is left alone, so a pause during the hold is kept. A shorter
    /// hold asked for during a longer one changes nothing.
    /// </summary>
    public void HoldFrames(int frames) => HeldFrames = Math.Max(HeldFrames, frames);

    /// <summary>Fixes the game-time step of the frame with the time scale in force after input.</summary>
    internal float AdvanceGameTime()
    {
        var held = HeldFrames > 0;
        if (held) HeldFrames--;
        _frameDelta = held ? 0f : UnscaledDeltaTime * Math.Max(TimeScale, 0f);
        GameTimeSinceLaunch += _frameDelta;
        FrameStepCounted = true;
        return _frameDelta;
    }
}
