namespace RatRun.Runtime;

/// <summary>Removals: asked for during a frame, they happen together at its end, so nothing changes under an iteration.</summary>
public sealed partial class Engine
{
    private readonly List<SceneObject> _removals = new();
    private readonly List<ScheduledRemoval> _scheduledRemovals = new();
    private bool _componentsRemoved;

    /// <summary>A removal after a delay of game time, counted from <see cref="From"/>, of the target's life it was asked in.</summary>
    private struct ScheduledRemoval(SceneObject target, GameTimeMark from, float delay)
    {
        public readonly SceneObject Target = target;
        public readonly int Life = target.Life;
        public GameTimeMark From = from;
        public readonly float Delay = delay;

        /// <summary>The target went, or went and came back as a pooled copy's next life.</summary>
        public readonly bool Outlived => Target.IsRemoved || Target.Life != Life;
    }

    /// <summary>Removes an object and its children at the end of the frame.</summary>
    public void Remove(SceneObject target)
    {
        if (target.IsRemoved || target.OwnRemovalRequested) return;
        target.OwnRemovalRequested = true;
        Ui.ObjectChanged(target);
        MarkRemovalRequested(target);
        _removals.Add(target);
    }

    /// <summary>Removes an object once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Remove(SceneObject target, float delaySeconds)
    {
        if (target.IsRemoved) return;
        _scheduledRemovals.Add(new ScheduledRemoval(target, GameTimeMark.Now(Time), delaySeconds));
    }

    private static void MarkRemovalRequested(SceneObject o)
    {
        o.RemovalRequested = true;
        foreach (var child in o.Transform.Children) MarkRemovalRequested(child.Object);
    }

    private void ProcessRemovals()
    {
        for (var i = _scheduledRemovals.Count - 1; i >= 0; i--)
        {
            var removal = _scheduledRemovals[i];
            var due = removal.From.Read(Time) + removal.Delay;
            _scheduledRemovals[i] = removal;
            var target = removal.Target;
            if (removal.Outlived)
            {
                _scheduledRemovals.RemoveAt(i);
            }
            else if (Time.GameTimeSinceLaunch + 1e-6 >= due)
            {
                _scheduledRemovals.RemoveAt(i);
                Remove(target);
            }
        }
        for (var i = 0; i < _removals.Count; i++) Destroy(_removals[i]);
        _removals.Clear();
        if (_componentsRemoved)
        {
            _updaters.RemoveAll(WasRemoved);
            _physicsSteppers.RemoveAll(WasRemoved);
            _componentsRemoved = false;
        }
        Scene.Compact();
    }

    private void Destroy(SceneObject o)
    {
        if (o.IsRemoved) return;
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) Destroy(children[i].Object);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) DestroyComponent(components[i]);
        o.Transform.Parent?.DetachChildForRemoval(o.Transform);
        o.Scene?.MarkRemovals();
        o.IsRemoved = true;
        o.RemovalRequested = true;
        o.Scene = null;
        o.Copy?.Gone(_physicsSteps);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsRemoved) return;
        c.StopAllRoutines();
        // one made but not started waits in the pending starts: the next pass drops it, before a pooled copy comes back
        if (c.Created && !c.Started) _waitingStartsMayRun = true;
        c.IsRemoved = true;
        c.Detach(this);
        _componentsRemoved = true;
    }
}
