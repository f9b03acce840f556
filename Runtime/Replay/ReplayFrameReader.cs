/*
 * Turns the recorded bytes back into input, one frame for each call of Next. A frame holds only
 * changes, so the fields here carry keys, axes, pointer and duration from one call to the next,
 * and frames can be read only forwards from the first. Next decodes the changes into these fields,
 * then Apply writes the whole state into the InputState. ReplayFile.Decode runs Check over the
 * frames beforehand, and ReplayPlayback calls Next as the engine asks for input.
 */
using System.Numerics;

namespace RatRun.Runtime.Replay;

/// <summary>
/// Plays back what <see cref="ReplayFrameWriter"/> took down: each <see cref="Next"/> puts one frame's input into the
/// input state, whatever the host had fed there, and returns the frame's duration.
/// </summary>
public sealed class ReplayFrameReader
{
    private readonly byte[] _bytes;
    /// <summary>
    /// A name's place here is its number in the bytes. The list grows in reading order, which must
    /// be the order in which ReplayFrameWriter met the names.
    /// </summary>
    private readonly List<string> _names = new();
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _down = new(StringComparer.Ordinal);
    private readonly HashSet<string> _up = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private int _position;
    private float _duration;
    /// <summary>
    /// The last duration that came as a difference, in ten-thousandths of a second; it starts at 0,
    /// as the writer's does.
    /// </summary>
    private int _quanta;
    private Vector2 _pointer;
    private bool _pointerHeld, _pressed, _released;
    /// <summary>
    /// Must start as the writer's does, because a frame mentions the device only when it differs.
    /// </summary>
    private InputDevice _lastUsed = InputDevice.Pointer;
    private bool _interrupted;
    private string? _control;

    public ReplayFrameReader(byte[] bytes, int frameCount)
    {
        // The array is kept, not copied, so changing it later would change what is played.
        _bytes = bytes;
        FrameCount = frameCount;
    }

    public int FrameCount { get; }

    public int FramesRead { get; private set; }

    public bool AtEnd => FramesRead >= FrameCount;

    /// <summary>Reads every frame once, so a damaged one is found before anything plays.</summary>
    /// <exception cref="ReplayFormatException">A frame is damaged, or there are bytes past the last one.</exception>
    public static void Check(byte[] bytes, int frameCount)
    {
        var reader = new ReplayFrameReader(bytes, frameCount);
        var scratch = new InputState();
        while (!reader.AtEnd)
        {
            reader.Next(scratch);
            scratch.EndFrame();
        }
        // With a frame count of 0 the loop does not run, and only an empty array passes.
        if (reader._position != bytes.Length) throw ReplayReader.Damaged("there are bytes after its last frame");
    }

    /// <summary>Puts the next frame's input into <paramref name="input"/> and returns its duration.</summary>
    public float Next(InputState input)
    {
        if (AtEnd) throw new InvalidOperationException("The replay has no more frames.");
        var reader = new ReplayReader(_bytes.AsSpan(_position));
        var flags = reader.ReadByte();
        if ((flags & ~ReplayFrameFormat.KnownFlags) != 0) throw ReplayReader.Damaged("a frame has flags no replay has");
        if ((flags & ReplayFrameFormat.DurationChanged) != 0)
        {
            if ((flags & ReplayFrameFormat.DurationRaw) != 0) _duration = reader.ReadSingle();
            else
            {
                // From 167, a difference of -1 gives 166, or 0.0166 seconds. A raw duration leaves
                // _quanta alone, as in the writer, so the next difference still counts from the
                // last value that was not raw.
                _quanta += reader.ReadSignedVarint();
                _duration = GameTime.RoundFrameDuration(_quanta / 10000d);
            }
        }
        if (!float.IsFinite(_duration) || _duration < 0) throw ReplayReader.Damaged("a frame has no duration");
        // Needed besides the test above, because _duration starts at 0 and would pass it.
        if (FramesRead == 0 && (flags & ReplayFrameFormat.DurationChanged) == 0) throw ReplayReader.Damaged("the first frame has no duration");

        // Presses and releases last one frame, while _held stays until a KeyLetGo entry.
        _down.Clear();
        _up.Clear();
        if ((flags & ReplayFrameFormat.Keys) != 0)
        {
            // Room for each name once with each of the four kinds, 4096 entries.
            var count = reader.ReadCount(ReplayFrameFormat.MaxNames * ReplayFrameFormat.Kinds, "key changes in a frame");
            for (var i = 0; i < count; i++)
            {
                var (name, kind) = ReadName(ref reader);
                switch (kind)
                {
                    case ReplayFrameFormat.KeyHeld: _held.Add(name); break;
                    case ReplayFrameFormat.KeyLetGo: _held.Remove(name); break;
                    case ReplayFrameFormat.KeyDown: _down.Add(name); break;
                    default: _up.Add(name); break;
                }
            }
        }
        if ((flags & ReplayFrameFormat.AxesChanged) != 0)
        {
            var count = reader.ReadCount(ReplayFrameFormat.MaxNames, "axes in a frame");
            for (var i = 0; i < count; i++)
            {
                var (name, _) = ReadName(ref reader);
                var value = reader.ReadSingle();
                if (!float.IsFinite(value)) throw ReplayReader.Damaged("an axis is not a number");
                _axes[name] = Math.Clamp(value, -1f, 1f);
            }
        }
        // Cleared even when the pointer has no entry. After a press written as 3 (held and
        // pressed), a still frame keeps the button held but no longer pressed.
        _pressed = _released = false;
        if ((flags & ReplayFrameFormat.Pointer) != 0)
        {
            var x = reader.ReadSingle();
            var y = reader.ReadSingle();
            if (!float.IsFinite(x) || !float.IsFinite(y)) throw ReplayReader.Damaged("the pointer is nowhere");
            var states = reader.ReadByte();
            _pointer = new Vector2(x, y);
            _pointerHeld = (states & 1) != 0;
            _pressed = (states & 2) != 0;
            _released = (states & 4) != 0;
        }
        // These two hold for one frame, while _lastUsed stays until the next marks entry.
        _interrupted = false;
        _control = null;
        if ((flags & ReplayFrameFormat.Marks) != 0)
        {
            var marks = reader.ReadByte();
            _lastUsed = (marks & 1) != 0 ? InputDevice.Keys : InputDevice.Pointer;
            _interrupted = (marks & 2) != 0;
            if ((marks & 4) != 0) _control = ReadName(ref reader).Name;
        }
        // The reader began at _position, so its own position is this frame's length.
        _position += reader.Position;
        FramesRead++;
        Apply(input);
        return _duration;
    }

    /// <summary>
    /// Replaces everything, even after a frame without changes, because the host may have fed its
    /// own input in between.
    /// </summary>
    private void Apply(InputState input)
    {
        Copy(_held, input.HeldKeys);
        Copy(_down, input.KeysDownThisFrame);
        Copy(_up, input.KeysUpThisFrame);
        input.Axes.Clear();
        foreach (var (name, value) in _axes) input.Axes[name] = value;
        input.SetPointer(_pointer, _pointerHeld, _pressed, _released);
        input.SetFrameMarks(_lastUsed, _interrupted, _control);
    }

    private static void Copy(HashSet<string> from, HashSet<string> to)
    {
        to.Clear();
        foreach (var name in from) to.Add(name);
    }

    private (string Name, int Kind) ReadName(ref ReplayReader reader)
    {
        // The number and the kind share one value: 9 is name 2 with kind 1, KeyLetGo. Axes and
        // controls are written with kind 0, and their callers ignore it.
        var code = reader.ReadVarint();
        var index = code / ReplayFrameFormat.Kinds;
        var kind = (int)(code % ReplayFrameFormat.Kinds);
        if (index < _names.Count) return (_names[(int)index], kind);
        // A new name must take exactly the next free number; with three names known, 3 introduces
        // one and 4 is damage.
        if (index != _names.Count || _names.Count >= ReplayFrameFormat.MaxNames) throw ReplayReader.Damaged("a frame names a key it never spelt out");
        var name = reader.ReadString(ReplayFrameFormat.MaxNameBytes);
        _names.Add(name);
        return (name, kind);
    }
}
