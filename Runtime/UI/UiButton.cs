namespace RatRun.Runtime;

/// <summary>
/// An image that can be pressed. A click (pressed and released over the same button) runs <see cref="OnClick"/>;
/// <see cref="OnPress"/> runs when the pointer goes down on it and <see cref="OnRelease"/> when that pointer comes
/// up again anywhere, for hold controls such as fire. A button that is not interactable catches the pointer but
/// does nothing. An optional key acts exactly as a click while the button is shown and interactable.
/// </summary>
public sealed class UiButton : UiImage
{
    public UiActions OnClick { get; } = new();
    public UiActions OnPress { get; } = new();
    public UiActions OnRelease { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>A key name ("enter", "escape", …) that clicks the button; null for none.</summary>
    public string? Shortcut { get; set; }

    /// <summary>Takes part in keyboard and gamepad focus (arrows, Tab, Enter); off for hold controls and hidden tap areas.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus goes first when the button's screen comes up: the screen's main button.</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>The pointer went down on this button and has not come up yet.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Clicks the button as the pointer would: only while it is shown and interactable.</summary>
    public void Click()
    {
        if (IsShown && Interactable) OnClick.Invoke(this);
    }

    internal void Press()
    {
        IsPressed = true;
        OnPress.Invoke(this);
    }

    /// <summary>Ends a press: the release actions run if the button is still shown, then the click if it was made.</summary>
    internal void Release(bool clicked)
    {
        IsPressed = false;
        if (!IsShown) return;
        OnRelease.Invoke(this);
        if (clicked) Click();
    }

    internal void CancelPress() => IsPressed = false;
}
