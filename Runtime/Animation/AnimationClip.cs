using System.Numerics;
using RatRun.Runtime.Graphics;

namespace RatRun.Runtime;

/// <summary>
/// A reusable animation: a length, whether it loops, optional tracks (sprite frames, an offset of the local
/// position, a colour) and events. Sprite frames hold until the next key; position and colour are interpolated
/// linearly between keys and hold their first and last values outside them. A clip without a track leaves that
/// property alone, so a clip can move an object and the next one leave it where it stopped.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Keyframe<Sprite>> _sprites = new();
    private readonly List<Keyframe<Vector3>> _positions = new();
    private readonly List<Keyframe<Color>> _colors = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<Keyframe<Sprite>> SpriteKeys => _sprites;

    /// <summary>Offsets from the local position the object had when its animator started.</summary>
    public IReadOnlyList<Keyframe<Vector3>> PositionKeys => _positions;

    public IReadOnlyList<Keyframe<Color>> ColorKeys => _colors;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>A clip that shows the frames one after another at a steady rate.</summary>
    public static AnimationClip FromFrames(string name, float framesPerSecond, bool loop, params Sprite[] frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        var clip = new AnimationClip(name, frames.Length / framesPerSecond, loop);
        for (var i = 0; i < frames.Length; i++) clip.AddSprite(i / framesPerSecond, frames[i]);
        return clip;
    }

    public AnimationClip AddSprite(float time, Sprite sprite) => Insert(_sprites, new Keyframe<Sprite>(CheckTime(time), sprite));

    public AnimationClip AddPosition(float time, Vector3 offset) => Insert(_positions, new Keyframe<Vector3>(CheckTime(time), offset));

    public AnimationClip AddColor(float time, Color color) => Insert(_colors, new Keyframe<Color>(CheckTime(time), color));

    public AnimationClip AddEvent(float time, string method)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var e = new AnimationEvent(CheckTime(time), method);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    internal Sprite SampleSprite(float time)
    {
        var keys = _sprites;
        var i = 0;
        while (i + 1 < keys.Count && keys[i + 1].Time <= time) i++;
        return keys[i].Value;
    }

    internal Vector3 SamplePosition(float time)
    {
        var (a, b, t) = Bracket(_positions, time);
        return Vector3.Lerp(_positions[a].Value, _positions[b].Value, t);
    }

    internal Color SampleColor(float time)
    {
        var (a, b, t) = Bracket(_colors, time);
        return Color.Lerp(_colors[a].Value, _colors[b].Value, t);
    }

    public override string ToString() => Name;

    private float CheckTime(float time)
    {
        if (time < 0 || time > Length) throw new ArgumentOutOfRangeException(nameof(time), $"Key at {time} s is outside clip '{Name}' ({Length} s).");
        return time;
    }

    private AnimationClip Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key)
    {
        var at = keys.Count;
        while (at > 0 && keys[at - 1].Time > key.Time) at--;
        keys.Insert(at, key);
        return this;
    }

    /// <summary>The keys either side of the time and how far between them it lies.</summary>
    private static (int, int, float) Bracket<T>(List<Keyframe<T>> keys, float time)
    {
        var last = keys.Count - 1;
        if (time <= keys[0].Time) return (0, 0, 0);
        if (time >= keys[last].Time) return (last, last, 0);
        var i = 0;
        while (keys[i + 1].Time <= time) i++;
        var span = keys[i + 1].Time - keys[i].Time;
        return (i, i + 1, span > 0 ? (time - keys[i].Time) / span : 1);
    }
}
