using RatRun.Runtime.Graphics;

namespace RatRun.Runtime;

/// <summary>A sprite stretched over the element's rectangle and tinted by its colour; without a sprite, a plain
/// rectangle of that colour. Fades change the colour's alpha.</summary>
public class UiImage : UiElement
{
    public UiImage() => BlocksPointer = true;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;
}
