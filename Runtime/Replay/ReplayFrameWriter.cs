using System.Numerics;

namespace RatRun.Runtime.Replay;

/// <summary>
/// Takes down, frame after frame, the duration and everything the game can read of the input: keys held, pressed
/// and let go, axes, the pointer, the device last used, an interruption and a control reported for binding. Each
/// frame is written as its changes from the frame before (<see cref="ReplayFrameFormat"/>), so a frame where
/// nothing changed costs one byte.
/// </summary>
public sealed class ReplayFrameWriter
{
    /// <summary>Room for about twenty minutes of autoplayed play (three bytes a frame) before the buffer first grows.</summary>
    private const int StartingRoom = 256 * 1024;

    private readonly ReplayBytes _out = new(StartingRoom);
    private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly List<(string Name, int Kind)> _keyChanges = new();
    private readonly List<(string Name, float Value)> _axisChanges = new();
    private float _duration = float.NaN;
    private int _quanta;
    private Vector2 _pointer;
    private bool _pointerHeld;
    private InputDevice _lastUsed = InputDevice.Pointer;

    public int FrameCount { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public int Length => _out.Length;

    /// <summary>Starts over, as a new writer, keeping the room its buffer grew to: the next run's frames.</summary>
    public void Clear()
    {
        _out.Clear();
        _names.Clear();
        _held.Clear();
        _axes.Clear();
        _keyChanges.Clear();
        _axisChanges.Clear();
        _duration = float.NaN;
        _quanta = 0;
        _pointer = default;
        _pointerHeld = false;
        _lastUsed = InputDevice.Pointer;
        FrameCount = 0;
    }

    public void Write(float duration, InputState input)
    {
        var flags = 0;
        var quanta = 0;
        var durationChanged = BitConverter.SingleToInt32Bits(duration) != BitConverter.SingleToInt32Bits(_duration);
        if (durationChanged)
        {
            flags |= ReplayFrameFormat.DurationChanged;
            if (!ReplayFrameFormat.TryQuanta(duration, out quanta)) flags |= ReplayFrameFormat.DurationRaw;
        }

        _keyChanges.Clear();
        foreach (var name in input.HeldKeys)
            if (!_held.Contains(name)) _keyChanges.Add((name, ReplayFrameFormat.KeyHeld));
        foreach (var name in _held)
            if (!input.HeldKeys.Contains(name)) _keyChanges.Add((name, ReplayFrameFormat.KeyLetGo));
        foreach (var name in input.KeysDownThisFrame) _keyChanges.Add((name, ReplayFrameFormat.KeyDown));
        foreach (var name in input.KeysUpThisFrame) _keyChanges.Add((name, ReplayFrameFormat.KeyUp));
        if (_keyChanges.Count > 0) flags |= ReplayFrameFormat.Keys;

        _axisChanges.Clear();
        foreach (var (name, value) in input.Axes)
            if (!_axes.TryGetValue(name, out var old) || BitConverter.SingleToInt32Bits(old) != BitConverter.SingleToInt32Bits(value))
                _axisChanges.Add((name, value));
        if (_axisChanges.Count > 0) flags |= ReplayFrameFormat.AxesChanged;

        var pointerChanged = input.PointerPosition != _pointer || input.PointerHeld != _pointerHeld
                             || input.PointerPressedThisFrame || input.PointerReleasedThisFrame;
        if (pointerChanged) flags |= ReplayFrameFormat.Pointer;
        var marks = input.LastUsed != _lastUsed || input.InterruptedThisFrame || input.ControlPressed != null;
        if (marks) flags |= ReplayFrameFormat.Marks;

        _out.WriteByte((byte)flags);
        if (durationChanged)
        {
            if ((flags & ReplayFrameFormat.DurationRaw) != 0) _out.WriteSingle(duration);
            else _out.WriteSignedVarint(quanta - _quanta);
            _duration = duration;
            if ((flags & ReplayFrameFormat.DurationRaw) == 0) _quanta = quanta;
        }
        if (_keyChanges.Count > 0)
        {
            _out.WriteVarint((uint)_keyChanges.Count);
            foreach (var (name, kind) in _keyChanges)
            {
                WriteName(name, kind);
                if (kind == ReplayFrameFormat.KeyHeld) _held.Add(name);
                else if (kind == ReplayFrameFormat.KeyLetGo) _held.Remove(name);
            }
        }
        if (_axisChanges.Count > 0)
        {
            _out.WriteVarint((uint)_axisChanges.Count);
            foreach (var (name, value) in _axisChanges)
            {
                WriteName(name, 0);
                _out.WriteSingle(value);
                _axes[name] = value;
            }
        }
        if (pointerChanged)
        {
            _out.WriteSingle(input.PointerPosition.X);
            _out.WriteSingle(input.PointerPosition.Y);
            _out.WriteByte((byte)((input.PointerHeld ? 1 : 0) | (input.PointerPressedThisFrame ? 2 : 0) | (input.PointerReleasedThisFrame ? 4 : 0)));
            _pointer = input.PointerPosition;
            _pointerHeld = input.PointerHeld;
        }
        if (marks)
        {
            _out.WriteByte((byte)((input.LastUsed == InputDevice.Keys ? 1 : 0) | (input.InterruptedThisFrame ? 2 : 0) | (input.ControlPressed != null ? 4 : 0)));
            if (input.ControlPressed != null) WriteName(input.ControlPressed, 0);
            _lastUsed = input.LastUsed;
        }
        FrameCount++;
    }

    public byte[] ToArray() => _out.ToArray();

    /// <summary>A name by its number in the table, a new one spelt out after the next free number; <paramref name="kind"/> shares its varint.</summary>
    private void WriteName(string name, int kind)
    {
        if (_names.TryGetValue(name, out var index))
        {
            _out.WriteVarint((uint)(index * ReplayFrameFormat.Kinds + kind));
            return;
        }
        index = _names.Count;
        _names[name] = index;
        _out.WriteVarint((uint)(index * ReplayFrameFormat.Kinds + kind));
        _out.WriteString(name);
    }
}
