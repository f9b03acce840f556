namespace RatRun.Runtime;

/// <summary>A state of a controller: the clip it plays, how fast, and the transitions that leave it, tested in order.</summary>
public sealed class AnimationState
{
    private readonly AnimatorController _controller;
    private readonly List<Transition> _transitions = new();

    internal AnimationState(AnimatorController controller, string name, AnimationClip clip)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    /// <summary>The clip played; swapping it for one of the same length keeps the state's place in time.</summary>
    public AnimationClip Clip { get; set; }

    /// <summary>Playback rate of the clip; 1 plays it in its own length.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<Transition> Transitions => _transitions;

    public Transition AddTransition(AnimationState to)
    {
        if (to._controller != _controller) throw new ArgumentException("A transition must stay within one controller.", nameof(to));
        var t = new Transition(_controller, this, to);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
