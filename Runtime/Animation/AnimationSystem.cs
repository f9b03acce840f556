namespace RatRun.Runtime;

/// <summary>Advances every animator of the scene on game time, once per frame.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;

    internal AnimationSystem(Engine engine) => _engine = engine;

    internal void Advance(float dt)
    {
    }
}
