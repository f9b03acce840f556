namespace RatRun.Runtime.Replay;

/// <summary>
/// Takes down every frame's duration and input as the engine's <see cref="Engine.FrameTap"/>, from a start
/// (the engine's state at a scene load) until stopped; the frames and that start make a <see cref="ReplayFile"/>.
/// </summary>
public sealed class ReplayRecorder : IFrameTap
{
    /// <param name="frames">A writer to take the frames down in, cleared first (one kept from run to run); a new one if null.</param>
    public ReplayRecorder(int sceneIndex, EngineStart start, ReplayFrameWriter? frames = null)
    {
        SceneIndex = sceneIndex;
        Start = start;
        frames?.Clear();
        Frames = frames ?? new ReplayFrameWriter();
    }

    public int SceneIndex { get; }
    public EngineStart Start { get; }
    public ReplayFrameWriter Frames { get; }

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
