using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Plays a controller's state machine on its object, on game time, once per frame after the routines.
/// Each frame: the any-state transitions and then the current state's are tested in order and the first that can
/// be taken is (one per frame; a new state starts at time 0); then the state's clip advances, firing the events it
/// passes (each once, on every loop), and its tracks are applied: sprite and colour to the object's sprite
/// renderer (or else its UI image), position as an offset from the local position the object had when the
/// animator first ran. Switched off, it stands still and keeps its state.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private bool[] _values = Array.Empty<bool>();
    private AnimationState? _state;
    private float _clipTime;
    private int _loops;
    private bool _atStateStart;
    private int _stateChanges;
    private Vector3 _basePosition;
    private bool _hasBasePosition;

    /// <summary>
    /// The state machine played. Replacing it (a skin) enters the new controller's default state at time 0 and keeps
    /// the value of every parameter whose name and kind both controllers share; the others take their defaults.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            var old = _controller;
            var oldValues = _values;
            _controller = value;
            if (value == null)
            {
                _values = Array.Empty<bool>();
                Enter(null);
                return;
            }
            value.MarkInUse();
            var values = new bool[value.Parameters.Count];
            for (var i = 0; i < values.Length; i++)
            {
                var p = value.Parameters[i];
                var before = old?.IndexOf(p.Name) ?? -1;
                values[i] = before >= 0 && old!.Parameters[before].Kind == p.Kind ? oldValues[before] : p.DefaultValue;
            }
            _values = values;
            Enter(value.DefaultState);
        }
    }

    /// <summary>Empty when there is no state.</summary>
    public string CurrentStateName { get; private set; } = "";

    public AnimationState? CurrentState => _state;

    /// <summary>Seconds of clip time played since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>How much of the current clip has played: 1 at its end, counting whole loops for a looping clip.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state == null) return 0;
            var length = _state.Clip.Length;
            if (length <= 0) return 1;
            return _state.Clip.Loop ? _loops + _clipTime / length : StateTime / length;
        }
    }

    /// <summary>Sets a boolean (or a trigger); a name the controller lacks is ignored.</summary>
    public void SetBool(string name, bool value)
    {
        var i = IndexOf(name);
        if (i >= 0) _values[i] = value;
    }

    /// <summary>The boolean's value, or whether the trigger is set; false for a name the controller lacks.</summary>
    public bool GetBool(string name)
    {
        var i = IndexOf(name);
        return i >= 0 && _values[i];
    }

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>Enters the named state at time 0; a name the controller lacks is ignored.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state != null) Enter(state);
    }

    // the parameters' array is the one it was built with, shared by the values kept of it: its values are kept apart
    internal override object? ContentsAsBuilt() => _values.Clone();

    internal override void PutContentsBack(object? contents)
    {
        var values = (bool[])contents!;
        Array.Copy(values, _values, values.Length);
    }

    internal override void Attach(Engine engine) => engine.Animation.Add(this);

    internal override void Detach(Engine engine) => engine.Animation.Remove(this);

    internal void Advance(float dt)
    {
        if (_state == null) return;
        if (!_hasBasePosition)
        {
            _basePosition = Transform.LocalPosition;
            _hasBasePosition = true;
        }
        TakeFirstPossibleTransition();
        if (_state == null) return;
        PlayClip(_state, dt * Math.Max(_state.Speed, 0f));
        if (_state != null) ApplyTracks(_state.Clip);
    }

    private int IndexOf(string name) => _controller?.IndexOf(name) ?? -1;

    private void Enter(AnimationState? state)
    {
        _state = state;
        CurrentStateName = state?.Name ?? "";
        StateTime = 0;
        _clipTime = 0;
        _loops = 0;
        _atStateStart = true;
        _stateChanges++;
    }

    private void TakeFirstPossibleTransition()
    {
        var normalized = NormalizedTime;
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == _state && !t.CanTransitionToSelf) continue;
            if (!t.CanBeTaken(_values, normalized)) continue;
            Take(t);
            return;
        }
        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (!own[i].CanBeTaken(_values, normalized)) continue;
            Take(own[i]);
            return;
        }
    }

    private void Take(Transition t)
    {
        t.ConsumeTriggers(_values);
        Enter(t.To);
    }

    /// <summary>Moves the clip time on, firing the events passed; stops early if an event changes the state.</summary>
    private void PlayClip(AnimationState state, float step)
    {
        var clip = state.Clip;
        var length = clip.Length;
        var from = _clipTime;
        var includeFrom = _atStateStart;
        _atStateStart = false;
        var changes = _stateChanges;
        StateTime += step;

        if (clip.Loop && length > 0)
        {
            var to = from + step;
            while (to >= length)
            {
                _clipTime = length;
                if (!FireEvents(clip, from, length, includeFrom, changes)) return;
                to -= length;
                from = 0;
                includeFrom = true;
                _loops++;
            }
            _clipTime = to;
            FireEvents(clip, from, to, includeFrom, changes);
        }
        else
        {
            var to = MathF.Min(from + step, length);
            _clipTime = to;
            FireEvents(clip, from, to, includeFrom, changes);
        }
    }

    private bool FireEvents(AnimationClip clip, float from, float to, bool includeFrom, int changes)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var at = events[i].Time;
            if (at > to) break;
            if (at < from || (at == from && !includeFrom)) continue;
            try { Object.SendMessage(events[i].Method); }
            catch (Exception e) { ReportFault(events[i].Method, e); }
            if (_stateChanges != changes || !IsLive) return false;
        }
        return true;
    }

    private void ApplyTracks(AnimationClip clip)
    {
        if (clip.PositionKeys.Count > 0) Transform.LocalPosition = _basePosition + clip.SamplePosition(_clipTime);
        var hasSprite = clip.SpriteKeys.Count > 0;
        var hasColor = clip.ColorKeys.Count > 0;
        if (!hasSprite && !hasColor) return;

        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            if (hasSprite) renderer.Sprite = clip.SampleSprite(_clipTime);
            if (hasColor) renderer.Color = clip.SampleColor(_clipTime);
            return;
        }
        var image = GetComponent<UiImage>();
        if (image == null) return;
        if (hasSprite) image.Sprite = clip.SampleSprite(_clipTime);
        if (hasColor) image.Color = clip.SampleColor(_clipTime);
    }
}
