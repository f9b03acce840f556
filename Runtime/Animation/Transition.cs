namespace RatRun.Runtime;

/// <summary>
/// A move to another state, taken when every condition holds and, with an exit time, once the current state has
/// played that fraction of its clip (1 = the end; a looping clip counts its loops: 2.5 is halfway through the third).
/// </summary>
public sealed class Transition
{
    private readonly AnimatorController _controller;
    private readonly List<TransitionCondition> _conditions = new();

    internal Transition(AnimatorController controller, AnimationState? from, AnimationState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimationState? From { get; }
    public AnimationState To { get; }
    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>Normalised time of the current state from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Whether a transition from any state may restart the state it leads to. Off, so a held condition
    /// does not restart the clip every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition: the boolean must equal <paramref name="expected"/>, or the trigger must be set.</summary>
    public Transition When(string parameter, bool expected = true)
    {
        var index = _controller.IndexOf(parameter);
        if (index < 0) throw new ArgumentException($"Controller '{_controller.Name}' has no parameter '{parameter}'.", nameof(parameter));
        var isTrigger = _controller.Parameters[index].Kind == AnimatorParameterKind.Trigger;
        if (isTrigger && !expected) throw new ArgumentException($"Trigger '{parameter}' of controller '{_controller.Name}' can only be tested for being set.", nameof(expected));
        _conditions.Add(new TransitionCondition(parameter, index, expected, isTrigger));
        return this;
    }

    public Transition WithExitTime(float normalizedTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedTime);
        ExitTime = normalizedTime;
        return this;
    }

    internal bool CanBeTaken(bool[] values, float normalizedTime)
    {
        if (ExitTime is { } exit && normalizedTime < exit) return false;
        for (var i = 0; i < _conditions.Count; i++)
        {
            var c = _conditions[i];
            if (values[c.ParameterIndex] != c.Expected) return false;
        }
        return true;
    }

    /// <summary>Clears the triggers this transition tested: each set trigger drives one transition only.</summary>
    internal void ConsumeTriggers(bool[] values)
    {
        for (var i = 0; i < _conditions.Count; i++)
            if (_conditions[i].IsTrigger) values[_conditions[i].ParameterIndex] = false;
    }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
