namespace RatRun.Runtime;

/// <summary>The box physics of the scene: bodies, contacts and trigger notifications.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Advances bodies by one fixed step and delivers the step's trigger notifications.</summary>
    internal void Step(float dt)
    {
    }
}
