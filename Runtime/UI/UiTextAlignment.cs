namespace RatRun.Runtime;

/// <summary>Where a label's lines sit across its rectangle; vertically they are centred.</summary>
public enum UiTextAlignment
{
    Left,
    Center,
    Right,
}
