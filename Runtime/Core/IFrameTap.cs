namespace RatRun.Runtime;

/// <summary>Sees, or replaces, each frame's input and duration once the host has fed them (<see cref="Engine.FrameTap"/>).</summary>
public interface IFrameTap
{
    /// <summary>Called once a frame before anything reads the input; returns the duration the frame runs for.</summary>
    float AtFrameInput(float frameDuration, InputState input);
}
