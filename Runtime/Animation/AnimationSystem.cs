namespace RatRun.Runtime;

/// <summary>Advances every live animator of the scene on game time, once per frame, in the order they joined.</summary>
public sealed class AnimationSystem
{
    private static readonly Predicate<Animator> WasRemoved = a => a.IsRemoved;

    private readonly List<Animator> _animators = new();
    private bool _hasRemovals;

    internal void Add(Animator animator)
    {
        // a pooled animator may come back before the advance that drops its last life
        DropRemoved();
        _animators.Add(animator);
    }

    // removals happen between frames; the list is compacted before the next advance
    internal void Remove(Animator _) => _hasRemovals = true;

    internal void Advance(float dt)
    {
        DropRemoved();
        // animators that join during this pass (copies made by an event) start next frame
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a.IsLive) a.Advance(dt);
        }
    }

    private void DropRemoved()
    {
        if (!_hasRemovals) return;
        _animators.RemoveAll(WasRemoved);
        _hasRemovals = false;
    }
}
