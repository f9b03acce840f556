namespace RatRun.Runtime;

/// <summary>A rectangle that only holds other elements: showing or hiding it shows or hides all of them.</summary>
public sealed class UiPanel : UiElement
{
    public bool Shown
    {
        get => Object.ActiveSelf;
        set => Object.SetActive(value);
    }
}
