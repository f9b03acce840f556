using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On the pause control: a run pauses by itself, exactly as the control would, when the player is taken away (the
/// window loses the focus or is minimised, or the gamepad in use is unplugged). It never resumes by itself. Outside
/// a run the control is not shown, so nothing happens.
/// </summary>
public sealed class PausaAutomaticaScript : Component
{
    private UiButton _boton = null!;

    protected override void OnCreate() => _boton = GetComponent<UiButton>()!;

    protected override void OnUpdate()
    {
        if (Input.InterruptedThisFrame) _boton.Click();
    }
}
