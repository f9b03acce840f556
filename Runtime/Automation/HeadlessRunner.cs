namespace RatRun.Runtime.Automation;

/// <summary>
/// Runs a loaded engine without a window: fixed 1/60 s frames, as fast as the machine goes, so with the same seed
/// and the same inputs a run replays exactly.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameDuration = 1f / 60f;

    /// <param name="beforeEachFrame">Feeds input that the host derives itself (axes from held keys).</param>
    /// <param name="stopRequested">Ends the run early, after the frame in hand (the host's stop request).</param>
    public static void Run(Engine engine, AutomatedRun run, Action<Engine>? beforeEachFrame = null, Func<bool>? stopRequested = null)
    {
        run.AtFrameBoundary();
        while (!run.IsOver && stopRequested?.Invoke() != true) Step(engine, run, beforeEachFrame);
        run.Finish();
        engine.Log.Flush();
    }

    /// <summary>One frame of the loop: the host's input, the game's frame, the log, the script's boundary.</summary>
    public static void Step(Engine engine, AutomatedRun run, Action<Engine>? beforeEachFrame = null)
    {
        beforeEachFrame?.Invoke(engine);
        engine.Frame(FrameDuration);
        engine.Log.FlushIfDue();
        run.AtFrameBoundary();
    }
}
