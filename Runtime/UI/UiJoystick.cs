using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// An on-screen stick giving a horizontal value from −1 to 1: while a drag that started on it lasts, the pointer's
/// distance right (positive) or left of its centre over <see cref="Radius"/>. It reads 0 when let go or hidden.
/// A script can hold it at a value instead. The optional handle is moved to follow the value.
/// </summary>
public sealed class UiJoystick : UiImage
{
    private bool _held;
    private float _heldValue;
    private bool _hasHandleRest;
    private Vector2 _handleRest;

    public float Horizontal { get; private set; }

    /// <summary>Pixels from the centre for a full push; 0 means half the width.</summary>
    public float Radius { get; set; }

    /// <summary>A child element drawn as the knob; its position is its rest position plus the push.</summary>
    public UiElement? Handle { get; set; }

    public bool IsDragged { get; private set; }

    private float Reach => Radius > 0 ? Radius : ScreenRect.Width / 2f;

    /// <summary>Holds the stick at a value until <see cref="ReleaseHold"/>, over any drag.</summary>
    public void Hold(float x)
    {
        _held = true;
        _heldValue = Math.Clamp(x, -1f, 1f);
        if (IsShown) SetValue(_heldValue);
    }

    public void ReleaseHold()
    {
        _held = false;
        if (!IsDragged) SetValue(0);
    }

    internal void BeginDrag() => IsDragged = true;

    internal void EndDrag() => IsDragged = false;

    /// <summary>Works out this frame's value from the hold, the drag at the pointer, or neither.</summary>
    internal void Refresh(Vector2 pointer)
    {
        if (!IsShown)
        {
            IsDragged = false;
            SetValue(0);
        }
        else if (_held)
        {
            SetValue(_heldValue);
        }
        else if (IsDragged)
        {
            var reach = Reach;
            SetValue(reach > 0 ? Math.Clamp((pointer.X - ScreenRect.Centre.X) / reach, -1f, 1f) : 0f);
        }
        else
        {
            SetValue(0);
        }
    }

    private void SetValue(float value)
    {
        Horizontal = value;
        if (Handle == null) return;
        if (!_hasHandleRest)
        {
            _handleRest = Handle.Position;
            _hasHandleRest = true;
        }
        Handle.Position = _handleRest + new Vector2(value * Reach, 0);
    }
}
