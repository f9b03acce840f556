namespace RatRun.Game.Autoplay;

/// <summary>
/// The screens the autoplayer has looked at over the last reaction, newest last, so that it can decide on the one a
/// person would be reacting to now: the newest that is at least a reaction old. With no reaction that is the screen
/// of this very moment.
/// </summary>
internal sealed class DelayedSight
{
    private readonly double _reaction;
    private readonly List<(double At, SeenWorld Seen)> _looks = new();
    private readonly Stack<SeenWorld> _spare = new();

    public DelayedSight(double reactionSeconds) => _reaction = reactionSeconds;

    /// <summary>Forgets the screens of the last run.</summary>
    public void NewRun()
    {
        foreach (var (_, seen) in _looks) _spare.Push(seen);
        _looks.Clear();
    }

    /// <summary>The world to fill with the look at <paramref name="now"/>; screens no longer needed are reused.</summary>
    public SeenWorld Next(double now)
    {
        // keep the newest screen at least a reaction old, and everything after it
        var keepFrom = 0;
        for (var i = 0; i < _looks.Count; i++)
            if (_looks[i].At <= now - _reaction) keepFrom = i;
        for (var i = 0; i < keepFrom; i++) _spare.Push(_looks[i].Seen);
        _looks.RemoveRange(0, keepFrom);
        var seen = _spare.Count > 0 ? _spare.Pop() : new SeenWorld();
        _looks.Add((now, seen));
        return seen;
    }

    /// <summary>The screen the autoplayer reacts to at <paramref name="now"/>, and when it was looked at.</summary>
    public (SeenWorld Seen, double At) Delayed(double now)
    {
        // a small tolerance, so that a reaction of whole frames picks the frame it names
        for (var i = _looks.Count - 1; i >= 0; i--)
            if (_looks[i].At <= now - _reaction + 1e-6) return (_looks[i].Seen, _looks[i].At);
        // the first moments of a run: the oldest screen there is
        return (_looks[0].Seen, _looks[0].At);
    }
}
