namespace RatRun.Runtime;

/// <summary>Routes the pointer to the topmost interactable UI element and runs the actions of controls.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    internal void ProcessInput()
    {
    }
}
