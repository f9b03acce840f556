using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// The user interface of the scene on a 1280 × 720 canvas that the host scales to its window. At the start of each
/// frame, right after the input is fed, it routes the pointer: a press goes to the topmost shown element that
/// catches the pointer, and from there to the button or joystick on that element's object or its nearest ancestor
/// (none: the press is swallowed). Then the keyboard focus moves and Enter clicks the focused control (see
/// <see cref="UiFocus"/>), and button shortcuts are checked. While a modal element is shown, all of this reaches
/// only the controls inside it. Every action runs before any game step.
/// </summary>
public sealed class UiSystem
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;
    public static readonly UiRect Canvas = new(0, 0, CanvasWidth, CanvasHeight);

    private static readonly Predicate<UiElement> WasRemoved = e => e.IsRemoved;

    private readonly Engine _engine;
    private readonly List<UiElement> _elements = new();
    private readonly List<UiElement> _drawOrder = new();
    /// <summary>The buttons of the drawing order, in its order: what the focus and the shortcuts look through each frame.</summary>
    private readonly List<UiButton> _drawnButtons = new();
    private readonly List<int> _drawLayers = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<UiJoystick> _joysticks = new();
    private readonly Dictionary<string, List<UiElement>> _byName = new(StringComparer.Ordinal);
    private long _adds;
    private Scene? _rootsScene;
    private bool _rootsStale = true;
    private bool _drawOrderStale = true;
    private bool _drawnPointing;
    private int _pointerOnlyCount;
    private readonly List<string> _shortcutsUsed = new();
    private readonly UiFocus _focus = new();
    private UiElement? _modal;
    private UiButton? _pressed;
    private UiButton? _hovered;
    private UiJoystick? _dragged;
    private bool _hasRemovals;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>The button the pointer went down on and has not let go of.</summary>
    public UiButton? PressedButton => _pressed;

    /// <summary>The interactable button the mouse is over (not while a press is held), as of this frame's input.</summary>
    public UiButton? Hovered => _hovered is { IsShown: true } ? _hovered : null;

    /// <summary>The control that Enter clicks: the keyboard and gamepad focus.</summary>
    public UiButton? Focused => _focus.Focused;

    /// <summary>The player is using keys, so the host draws the focus around <see cref="Focused"/>.</summary>
    public bool FocusShown => _focus.Shown;

    /// <summary>The player is playing with the pointer, or a press of it is still going on: touch controls are drawn.</summary>
    public bool Pointing
    {
        get
        {
            var input = _engine.Input;
            return input.LastUsed == InputDevice.Pointer || input.PointerHeld || input.PointerReleasedThisFrame;
        }
    }

    /// <summary>The topmost shown modal element as of this frame's input: only the controls inside it answer.</summary>
    public UiElement? Modal => _modal;

    /// <summary>Puts the keyboard focus on a shown control.</summary>
    public void Focus(UiButton button) => _focus.Focus(button);

    /// <summary>
    /// The shown elements, back to front, in a reused list: worked out again only when something the order depends on
    /// has changed since (an element came, went or was switched, an object of the interface's trees was activated,
    /// moved or removed, the pointer came into use or went out of it).
    /// </summary>
    public IReadOnlyList<UiElement> ElementsInDrawOrder()
    {
        RefreshDrawOrder();
        return _drawOrder;
    }

    /// <summary>The drawing order worked out from the scene afresh, whatever is kept: what the kept one must equal.</summary>
    internal IReadOnlyList<UiElement> DrawOrderAfresh()
    {
        _rootsStale = true;
        _drawOrderStale = true;
        return ElementsInDrawOrder();
    }

    /// <summary>The topmost shown element that catches the pointer at a canvas point.</summary>
    public UiElement? ElementAt(Vector2 point)
    {
        RefreshDrawOrder();
        return TopmostAt(point);
    }

    /// <summary>The element of the first shown object with this name (a script's "tap OBJECT" aims at its centre).</summary>
    public UiElement? FindElement(string objectName)
    {
        if (!_byName.TryGetValue(objectName, out var named)) return null;
        for (var i = 0; i < named.Count; i++)
            if (named[i].IsShown) return named[i];
        return null;
    }

    /// <summary>The first shown on-screen joystick.</summary>
    public UiJoystick? FindJoystick()
    {
        for (var i = 0; i < _joysticks.Count; i++)
            if (_joysticks[i].IsShown) return _joysticks[i];
        return null;
    }

    internal void Add(UiElement element)
    {
        _elements.Add(element);
        element.AddOrder = ++_adds;
        element.Ui = this;
        Index(element);
        if (element is UiJoystick joystick) _joysticks.Add(joystick);
        if (element.PointerOnly) _pointerOnlyCount++;
        _rootsStale = true;
        _drawOrderStale = true;
    }

    internal void Remove(UiElement element)
    {
        if (element == _pressed) _pressed = null;
        if (element == _dragged) _dragged = null;
        if (element is UiButton button) _focus.Forget(button);
        if (element is UiJoystick joystick) _joysticks.Remove(joystick);
        if (element.PointerOnly) _pointerOnlyCount--;
        Unindex(element);
        element.Ui = null;
        _hasRemovals = true;
        _rootsStale = true;
        _drawOrderStale = true;
    }

    /// <summary>An element's object took another name: it is found under the new one.</summary>
    internal void Renamed(UiElement element)
    {
        Unindex(element);
        Index(element);
    }

    /// <summary>An element was switched on or off, or changed how it sorts, so the drawing order is worked out again.</summary>
    internal void ElementChanged() => _drawOrderStale = true;

    /// <summary>An element became a touch control or stopped being one.</summary>
    internal void PointerOnlyChanged(bool now)
    {
        _pointerOnlyCount += now ? 1 : -1;
        _drawOrderStale = true;
    }

    /// <summary>
    /// An object was activated or deactivated, moved in the hierarchy or asked to go: when it lies in a tree that
    /// holds an element, the drawing order is worked out again. The world's many objects lie in none.
    /// </summary>
    internal void ObjectChanged(SceneObject o)
    {
        if (_drawOrderStale) return;
        if (o.Transform.Root.Object.UiRoot == this) _drawOrderStale = true;
    }

    /// <summary>An object is about to change parent or just has: in a tree of the interface, its roots are gathered again.</summary>
    internal void ObjectMoved(SceneObject o)
    {
        if (_rootsStale || o.Transform.Root.Object.UiRoot != this) return;
        _rootsStale = true;
        _drawOrderStale = true;
    }

    // an element's place among those of its name keeps the order they came in, so the first shown is the scan's first
    private void Index(UiElement element)
    {
        var name = element.Object.Name;
        if (!_byName.TryGetValue(name, out var named)) _byName[name] = named = new List<UiElement>(1);
        var at = named.Count;
        while (at > 0 && named[at - 1].AddOrder > element.AddOrder) at--;
        named.Insert(at, element);
        element.IndexedName = name;
    }

    private void Unindex(UiElement element)
    {
        if (element.IndexedName is { } name && _byName.TryGetValue(name, out var named)) named.Remove(element);
        element.IndexedName = null;
    }

    internal void ProcessInput()
    {
        if (_hasRemovals)
        {
            _elements.RemoveAll(WasRemoved);
            _hasRemovals = false;
        }
        if (_elements.Count == 0) return;

        var input = _engine.Input;
        RefreshDrawOrder();
        if (_pressed != null && !_pressed.IsShown)
        {
            _pressed.CancelPress();
            _pressed = null;
        }
        if (input.PointerPressedThisFrame) PointerDown(input.PointerPosition);
        for (var i = 0; i < _joysticks.Count; i++) _joysticks[i].Refresh(input.PointerPosition);
        if (input.PointerReleasedThisFrame) PointerUp(input.PointerPosition);
        _hovered = input.LastUsed == InputDevice.Pointer && !input.PointerHeld
            ? ReceiverOf(TopmostAt(input.PointerPosition)) as UiButton
            : null;
        if (_hovered is { Interactable: false }) _hovered = null;
        var chose = _focus.Update(input, _drawnButtons, _modal, _hovered);
        RunShortcuts(input, chose ? UiNavigation.Choose : null);
    }

    /// <summary>The element is the given one or lies inside it.</summary>
    internal static bool IsWithin(UiElement element, UiElement container)
    {
        for (var t = element.Transform; t != null; t = t.Parent)
            if (t.Object == container.Object) return true;
        return false;
    }

    private void PointerDown(Vector2 at)
    {
        switch (ReceiverOf(TopmostAt(at)))
        {
            case UiButton { Interactable: true } button:
                _pressed = button;
                button.Press();
                break;
            case UiJoystick joystick:
                _dragged = joystick;
                joystick.BeginDrag();
                break;
        }
    }

    private void PointerUp(Vector2 at)
    {
        if (_pressed != null)
        {
            var button = _pressed;
            _pressed = null;
            button.Release(clicked: ReceiverOf(TopmostAt(at)) == button);
        }
        if (_dragged != null)
        {
            _dragged.EndDrag();
            _dragged.Refresh(at);
            _dragged = null;
        }
    }

    /// <summary>One click per key and frame, for the topmost button that has it; a key the focus used is spent.</summary>
    private void RunShortcuts(InputState input, string? spent)
    {
        _shortcutsUsed.Clear();
        if (spent != null) _shortcutsUsed.Add(spent);
        for (var i = _drawnButtons.Count - 1; i >= 0; i--)
        {
            if (_drawnButtons[i] is not { Shortcut: { } key } button) continue;
            if (_modal != null && !IsWithin(button, _modal)) continue;
            if (!input.GetKeyDown(key) || !button.IsShown || !button.Interactable || _shortcutsUsed.Contains(key)) continue;
            _shortcutsUsed.Add(key);
            button.Click();
        }
    }

    private UiElement? TopmostAt(Vector2 point)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var e = _drawOrder[i];
            if (e.BlocksPointer && e.IsShown && e.ScreenRect.Contains(point) && (_modal == null || IsWithin(e, _modal))) return e;
        }
        return null;
    }

    /// <summary>The button or joystick that handles a press on an element: on its object or the nearest above it.</summary>
    private static UiElement? ReceiverOf(UiElement? hit)
    {
        for (var o = hit?.Object; o != null; o = o.Transform.Parent?.Object)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is (UiButton or UiJoystick) and UiElement { IsShown: true } receiver) return receiver;
        }
        return null;
    }

    private void RefreshDrawOrder()
    {
        var pointing = _pointerOnlyCount > 0 && Pointing;
        if (!_drawOrderStale && _engine.Scene == _rootsScene && pointing == _drawnPointing) return;
        _drawOrderStale = false;
        _drawnPointing = pointing;
        RebuildDrawOrder();
    }

    private void RebuildDrawOrder()
    {
        _drawOrder.Clear();
        _drawLayers.Clear();
        _drawnButtons.Clear();
        _modal = null;
        if (_elements.Count == 0) return;
        GatherRoots();
        for (var i = 0; i < _roots.Count; i++) Visit(_roots[i], 0);
        for (var i = _drawOrder.Count - 1; i >= 0 && _modal == null; i--)
            if (_drawOrder[i].Modal) _modal = _drawOrder[i];
        for (var i = 0; i < _drawOrder.Count; i++)
            if (_drawOrder[i] is UiButton button) _drawnButtons.Add(button);
    }

    /// <summary>
    /// The top-level objects that hold an element, in scene order: the world's many objects (chunks, enemies,
    /// bullets) hold none, and walking them every frame cost more than the whole interface. Worked out again only
    /// when an element comes or goes, an object of these trees changes parent, or the scene changes. Each root is
    /// marked, so a change to an object tells at once whether it touches the interface.
    /// </summary>
    private void GatherRoots()
    {
        var scene = _engine.Scene;
        if (!_rootsStale && scene == _rootsScene) return;
        _rootsStale = false;
        _rootsScene = scene;
        for (var i = 0; i < _roots.Count; i++)
            if (_roots[i].UiRoot == this) _roots[i].UiRoot = null;
        _roots.Clear();
        for (var i = 0; i < _elements.Count; i++)
        {
            var o = _elements[i].Object;
            if (o.Scene != scene || o.IsRemoved) continue;
            var root = o.Transform.Root.Object;
            if (root.Scene != scene || (_roots.Count > 0 && _roots[^1] == root) || _roots.Contains(root)) continue;
            var at = _roots.Count;
            _roots.Add(root);
            while (at > 0 && _roots[at - 1].JoinOrder > root.JoinOrder)
            {
                _roots[at] = _roots[at - 1];
                at--;
            }
            _roots[at] = root;
        }
        for (var i = 0; i < _roots.Count; i++) _roots[i].UiRoot = this;
    }

    private void Visit(SceneObject o, int layer)
    {
        if (!o.IsLive) return;
        var element = o.GetComponent<UiElement>();
        if (element != null)
        {
            if (element.PointerOnly && element.Enabled && !Pointing) return;
            layer += element.SortOrder;
            if (element.Enabled) InsertInDrawOrder(element, layer);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Object, layer);
    }

    // stable: an element goes after every element of its layer or a lower one that came before it in the scene
    private void InsertInDrawOrder(UiElement element, int layer)
    {
        _drawOrder.Add(element);
        _drawLayers.Add(layer);
        var at = _drawOrder.Count - 1;
        while (at > 0 && _drawLayers[at - 1] > layer)
        {
            _drawOrder[at] = _drawOrder[at - 1];
            _drawLayers[at] = _drawLayers[at - 1];
            at--;
        }
        _drawOrder[at] = element;
        _drawLayers[at] = layer;
    }
}
