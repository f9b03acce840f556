namespace RatRun.Runtime.Replay;

/// <summary>
/// Takes down every frame's duration and input as the engine's <see cref="Engine.FrameTap"/>, from a start
/// (the engine's state at a scene load) until stopped; the frames and that start make a <see cref="ReplayFile"/>.
/// </summary>
public sealed class ReplayRecorder : IFrameTap
{
    public ReplayRecorder(int sceneIndex, EngineStart start)
    {
        SceneIndex = sceneIndex;
        Start = start;
    }

    public int SceneIndex { get; }
    public EngineStart Start { get; }
    public ReplayFrameWriter Frames { get; } = new();

    /// <summary>While false, frames go by untaken.</summary>
    public bool Recording { get; set; } = true;

    public float AtFrameInput(float frameDuration, InputState input)
    {
        if (Recording) Frames.Write(frameDuration, input);
        return frameDuration;
    }

    /// <param name="reads">What the save files held as the run read them.</param>
    public ReplayFile ToFile(string gameVersion, IReadOnlyDictionary<string, byte[]> parts, IReadOnlyDictionary<string, byte[]?> reads) => new()
    {
        Reads = new Dictionary<string, byte[]?>(reads),
        GameVersion = gameVersion,
        SceneIndex = SceneIndex,
        Start = Start,
        FrameCount = Frames.FrameCount,
        Frames = Frames.ToArray(),
        Parts = parts,
    };
}
