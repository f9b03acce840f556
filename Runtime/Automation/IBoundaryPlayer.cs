namespace RatRun.Runtime.Automation;

/// <summary>
/// Plays the game from outside, as a person at the keyboard would: at each frame boundary it looks at the scene
/// and presses or lets go of inputs for the next frame.
/// </summary>
public interface IBoundaryPlayer
{
    void AtFrameBoundary(Engine engine);
}
