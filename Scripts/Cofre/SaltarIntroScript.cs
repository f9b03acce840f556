using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// On the intro: a desktop player who has seen it before skips it with any key, click or gamepad button. The intro
/// is a modal screen, so that press reaches nothing beneath it.
/// </summary>
public sealed class SaltarIntroScript : Component
{
    protected override void OnUpdate()
    {
        if (Input.AnyKeyDown || Input.PointerPressedThisFrame) Remove(Object);
    }
}
