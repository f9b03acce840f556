namespace RatRun.Runtime;

/// <summary>
/// A reusable state machine asset: named parameters, states that each play a clip, and transitions between them.
/// Any number of animators can share one controller; each keeps its own parameter values, state and time.
/// Parameters are fixed once an animator uses the controller, since animators hold values by parameter index.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _states = new();
    private readonly List<Transition> _anyState = new();
    private AnimationState? _defaultState;
    private bool _inUse;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>Transitions tested before those of the current state, from whatever state it is.</summary>
    public IReadOnlyList<Transition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters when given this controller; the first state added unless set.</summary>
    public AnimationState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value != null && !_states.Contains(value)) throw new ArgumentException("The default state must belong to this controller.");
            _defaultState = value;
        }
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, false);

    public AnimationState AddState(string name, AnimationClip clip)
    {
        if (FindState(name) != null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimationState(this, name, clip);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    public Transition AddAnyStateTransition(AnimationState to)
    {
        if (!_states.Contains(to)) throw new ArgumentException("The target state must belong to this controller.", nameof(to));
        var t = new Transition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Index of the parameter, or −1 when the controller has none of that name.</summary>
    public int IndexOf(string parameter) => _parameterIndex.TryGetValue(parameter, out var i) ? i : -1;

    public AnimationState? FindState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    public override string ToString() => Name;

    internal void MarkInUse() => _inUse = true;

    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_inUse) throw new InvalidOperationException($"Controller '{Name}' is in use; its parameters are fixed.");
        if (!_parameterIndex.TryAdd(name, _parameters.Count)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, kind, defaultValue));
        return this;
    }
}
