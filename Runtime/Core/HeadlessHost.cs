namespace RatRun.Runtime;

/// <summary>
/// Runs scenes without a window: fixed 1/60 s frames and a seeded generator, so the same inputs replay the same run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameDuration = 1f / 60f;

    public HeadlessHost(IReadOnlyList<SceneDefinition> scenes, EngineOptions? options = null, int firstScene = 0)
    {
        Engine = new Engine(scenes, options ?? new EngineOptions());
        Engine.LoadFirstScene(firstScene);
    }

    public Engine Engine { get; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.Frame(FrameDuration);
    }

    /// <summary>Runs whole frames until at least this much unscaled time has passed since now.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameDuration - 1e-9));

    public void Dispose() => Engine.Dispose();
}
