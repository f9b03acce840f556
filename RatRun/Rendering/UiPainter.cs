using System.Numerics;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws the user interface over the scene, back to front: images and buttons as sprites (or plain rectangles)
/// stretched over their canvas rectangles, and labels in the text painter. A button that cannot be pressed is
/// drawn faded and a held one darker, so the player sees both states. The focused control wears a bright frame,
/// which the mouse moves to the control it is over; a control the focus never takes (the pause control) wears a
/// thin light frame while the mouse is over it. Faces keep their colours, so their captions keep their contrast.
/// </summary>
internal sealed class UiPainter
{
    private const float NotInteractableAlpha = 0.5f;
    private const float PressedShade = 0.8f;
    private const float HoverFrame = 2f;
    private static readonly Raylib_cs.Color HoverColour = new(244, 238, 220, 255);
    private const float FocusFrame = 4f;
    private static readonly Raylib_cs.Color FocusColour = new(255, 212, 74, 255);

    private readonly AtlasTexture _atlas;
    private readonly TextPainter _text;

    public UiPainter(AtlasTexture atlas, TextPainter text)
    {
        _atlas = atlas;
        _text = text;
    }

    public void Paint(UiSystem ui)
    {
        // by index: a foreach over the read-only list would box its enumerator every frame
        var elements = ui.ElementsInDrawOrder();
        for (var i = 0; i < elements.Count; i++)
        {
            switch (elements[i])
            {
                case UiImage image:
                    PaintImage(image);
                    if (ui.FocusShown && image == ui.Focused) PaintFrame(image.ScreenRect, FocusFrame, FocusColour);
                    else if (image == ui.Hovered && image.Color.A > 0) PaintFrame(image.ScreenRect, HoverFrame, HoverColour);
                    break;
                case UiText label:
                    _text.Paint(label);
                    break;
            }
        }
    }

    private static void PaintFrame(UiRect rect, float thickness, Raylib_cs.Color colour)
    {
        var (x, y, w, h) = (rect.X - thickness, rect.Y - thickness, rect.Width + 2 * thickness, rect.Height + 2 * thickness);
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, thickness), colour);
        Raylib.DrawRectangleRec(new Rectangle(x, y + h - thickness, w, thickness), colour);
        Raylib.DrawRectangleRec(new Rectangle(x, y + thickness, thickness, h - 2 * thickness), colour);
        Raylib.DrawRectangleRec(new Rectangle(x + w - thickness, y + thickness, thickness, h - 2 * thickness), colour);
    }

    private void PaintImage(UiImage image)
    {
        var rect = image.ScreenRect;
        var target = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var tint = image.Color;
        if (image is UiButton button)
        {
            if (!button.Interactable) tint = tint.WithAlpha(tint.A * NotInteractableAlpha);
            else if (button.IsPressed) tint = new RatRun.Runtime.Color(tint.R * PressedShade, tint.G * PressedShade, tint.B * PressedShade, tint.A);
        }

        if (image.Sprite is { } sprite)
            Raylib.DrawTexturePro(_atlas.Texture, AtlasTexture.SourceOf(sprite), target, Vector2.Zero, 0f, tint.ToRaylib());
        else
            Raylib.DrawRectangleRec(target, tint.ToRaylib());
    }
}
