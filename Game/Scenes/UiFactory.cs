using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;

namespace RatRun.Game.Scenes;

/// <summary>Short hands for putting the scene's interface together: panels, labels and buttons on new objects.</summary>
public static class UiFactory
{
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xEE, 0xDC);
    public static readonly Color ButtonFace = Color.FromBytes(0x3B, 0x6E, 0x3F);
    public static readonly Color ButtonWarning = Color.FromBytes(0x8E, 0x2F, 0x2B);
    public static readonly Color Shade = new(0, 0, 0, 0.6f);

    /// <summary>A rectangle that groups elements; with a colour it is drawn as a plain block behind them.</summary>
    public static SceneObject Panel(Scene scene, string name, SceneObject? parent, Vector2 position, Vector2 size,
        Vector2 anchor, Color? fill = null, Sprite? white = null)
    {
        var o = new SceneObject(name);
        if (fill is { } colour && white != null)
        {
            var image = o.AddComponent<UiImage>();
            Place(image, position, size, anchor);
            image.Sprite = white;
            image.Color = colour;
        }
        else
        {
            Place(o.AddComponent<UiPanel>(), position, size, anchor);
        }
        return Add(scene, o, parent);
    }

    /// <summary>A full-screen layer (menu, death screen, pause) that covers the whole canvas.</summary>
    public static SceneObject Screen(Scene scene, string name, SceneObject? parent, Color? fill = null, Sprite? white = null)
    {
        var o = Panel(scene, name, parent, Vector2.Zero, new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight), Vector2.Zero, fill, white);
        o.GetComponent<UiElement>()!.FillsParent = true;
        return o;
    }

    /// <summary>
    /// A full-screen question over everything else: what is behind it is dimmed and gets no input until it is
    /// answered (a modal screen).
    /// </summary>
    public static SceneObject Question(Scene scene, string name, Sprite white)
    {
        var o = Screen(scene, name, null, Shade, white);
        var shade = o.GetComponent<UiElement>()!;
        shade.Modal = true;
        shade.SortOrder = QuestionSortOrder;
        return o;
    }

    /// <summary>Draw order of questions: above the menus and the run's counters.</summary>
    public const int QuestionSortOrder = 100;

    public static UiText Label(Scene scene, string name, SceneObject? parent, string text, Vector2 position, Vector2 size,
        Vector2 anchor, float fontSize = 32, UiTextAlignment alignment = UiTextAlignment.Center, Color? colour = null)
    {
        var o = new SceneObject(name);
        var label = o.AddComponent<UiText>();
        Place(label, position, size, anchor);
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour ?? Ink;
        Add(scene, o, parent);
        return label;
    }

    /// <summary>A sprite drawn <paramref name="scale"/> times its own size, so its pixels stay whole.</summary>
    public static UiImage Image(Scene scene, string name, SceneObject? parent, Sprite sprite, int scale, Vector2 position,
        Vector2 anchor)
    {
        var o = new SceneObject(name);
        var image = o.AddComponent<UiImage>();
        Place(image, position, new Vector2(sprite.Width, sprite.Height) * scale, anchor);
        image.Sprite = sprite;
        Add(scene, o, parent);
        return image;
    }

    /// <summary>A button: a coloured face with its caption as a child label.</summary>
    public static UiButton Button(Scene scene, string name, SceneObject? parent, string caption, Vector2 position, Vector2 size,
        Vector2 anchor, Sprite white, Color? face = null, float fontSize = 30, string? shortcut = null)
    {
        var o = new SceneObject(name);
        var button = o.AddComponent<UiButton>();
        Place(button, position, size, anchor);
        button.Sprite = white;
        button.Color = face ?? ButtonFace;
        button.Shortcut = shortcut;
        Add(scene, o, parent);
        if (caption.Length > 0)
        {
            var label = Label(scene, name + "Texto", o, caption, Vector2.Zero, size, Vector2.Zero, fontSize);
            label.FillsParent = true;
        }
        return button;
    }

    /// <summary>A control with no face of its own, laid over something already drawn (a hidden tap area).</summary>
    public static UiButton HiddenButton(Scene scene, string name, SceneObject? parent, Vector2 position, Vector2 size, Vector2 anchor, Sprite white)
    {
        var button = Button(scene, name, parent, "", position, size, anchor, white, Color.Clear);
        button.Focusable = false;
        return button;
    }

    private static void Place(UiElement element, Vector2 position, Vector2 size, Vector2 anchor)
    {
        element.Position = position;
        element.Size = size;
        element.Anchor = anchor;
        element.Pivot = anchor;
    }

    private static SceneObject Add(Scene scene, SceneObject o, SceneObject? parent) =>
        parent == null ? scene.Add(o) : scene.Add(o, parent);
}
