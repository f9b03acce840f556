using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// A rectangle of the user interface on a scene object, placed in its parent element (the nearest ancestor object
/// with one) or else in the 1280 × 720 canvas. <see cref="Anchor"/> picks the point of the parent's rectangle the
/// position counts from and <see cref="Pivot"/> the point of this rectangle placed there, both as fractions from
/// the top-left corner: anchor and pivot (1, 1) with position (−20, −20) sit 20 pixels in from the bottom-right.
/// Shown means the object is active and the component switched on. Elements draw in scene order, later on top;
/// <see cref="SortOrder"/> lifts an element and its children above lower ones.
/// </summary>
public abstract class UiElement : Component
{
    private int _sortOrder;
    private bool _modal;
    private bool _pointerOnly;

    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; }
    public Vector2 Anchor { get; set; }
    public Vector2 Pivot { get; set; }

    /// <summary>Covers the parent's rectangle exactly, whatever the position and size (full-screen panels).</summary>
    public bool FillsParent { get; set; }

    /// <summary>Added to the parent's drawing order: higher draws above, and the children come along.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            Ui?.ElementChanged();
        }
    }

    /// <summary>Catches the pointer: a press on it goes to the button or joystick on its object or above it, or nowhere.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// A question that must be answered: while it is shown, the pointer, the shortcuts and the focus reach only the
    /// controls inside it. Give it a shade over the canvas and a sort order above the rest, so what is behind is dimmed.
    /// </summary>
    public bool Modal
    {
        get => _modal;
        set
        {
            if (_modal == value) return;
            _modal = value;
            Ui?.ElementChanged();
        }
    }

    /// <summary>
    /// A touch control (an on-screen stick or button): it and its children are drawn only while the player plays
    /// with the pointer, and put away from the first key or gamepad input until the pointer moves or presses again.
    /// A press always finds it, since pressing is pointing; one held down stays until it is let go.
    /// </summary>
    public bool PointerOnly
    {
        get => _pointerOnly;
        set
        {
            if (_pointerOnly == value) return;
            _pointerOnly = value;
            Ui?.PointerOnlyChanged(value);
        }
    }

    /// <summary>Where the element is on the canvas; the host draws it there and taps aim at its centre.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var parent = ParentRect();
            if (FillsParent) return parent;
            return new UiRect(
                parent.X + Anchor.X * parent.Width + Position.X - Pivot.X * Size.X,
                parent.Y + Anchor.Y * parent.Height + Position.Y - Pivot.Y * Size.Y,
                Size.X, Size.Y);
        }
    }

    public bool IsShown => Enabled && !IsRemoved && Object.IsLive;

    /// <summary>The interface this element is part of while its object is in a scene; null before and after.</summary>
    internal UiSystem? Ui { get; set; }

    /// <summary>When it joined <see cref="Ui"/>: of the elements of one name, the earliest shown is the one found.</summary>
    internal long AddOrder { get; set; }

    /// <summary>The name it is found under in <see cref="Ui"/>: its object's, kept current as the object is renamed.</summary>
    internal string? IndexedName { get; set; }

    internal override void Attach(Engine engine) => engine.Ui.Add(this);

    internal override void Detach(Engine engine) => engine.Ui.Remove(this);

    internal override void EnabledChanged() => Ui?.ElementChanged();

    private UiRect ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var element = t.Object.GetComponent<UiElement>();
            if (element != null) return element.ScreenRect;
        }
        return UiSystem.Canvas;
    }
}
