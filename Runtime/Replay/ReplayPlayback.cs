namespace RatRun.Runtime.Replay;

/// <summary>
/// Plays a replay into an engine as its <see cref="Engine.FrameTap"/>: each frame the file's input replaces whatever
/// the host fed, and the file's duration the host's. <see cref="Begin"/> first puts the engine where the recording
/// started and loads the scene; once the frames run out the host's own input and durations pass through again.
/// </summary>
public sealed class ReplayPlayback : IFrameTap
{
    private readonly ReplayFile _file;
    private readonly ReplayFrameReader _frames;

    public ReplayPlayback(ReplayFile file)
    {
        _file = file;
        _frames = new ReplayFrameReader(file.Frames, file.FrameCount);
    }

    public bool IsOver => _frames.AtEnd;

    public int FramesPlayed => _frames.FramesRead;

    /// <summary>The frame count the engine shows once the last frame has run.</summary>
    public long LastFrame => _file.Start.FrameCount + _file.FrameCount;

    /// <summary>
    /// Restores the clocks and the random generator, serves the save files as the run read them, loads the recorded
    /// scene and plays from the next frame on.
    /// </summary>
    public void Begin(Engine engine)
    {
        engine.Data.ServeReadsFrom(_file.Reads);
        engine.RestoreStart(_file.Start);
        engine.FrameTap = this;
        engine.LoadFirstScene(_file.SceneIndex);
    }

    public float AtFrameInput(float frameDuration, InputState input) => IsOver ? frameDuration : _frames.Next(input);
}
