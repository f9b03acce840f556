namespace RatRun.Runtime;

/// <summary>The keys that move the focus between the controls of a screen and choose one.</summary>
public static class UiNavigation
{
    public const string Up = "up";
    public const string Down = "down";
    public const string Left = "left";
    public const string Right = "right";

    /// <summary>Next control in reading order; with <see cref="Backwards"/> held, the one before.</summary>
    public const string Next = "tab";

    public const string Backwards = "shift";

    /// <summary>Clicks the focused control.</summary>
    public const string Choose = "enter";
}
