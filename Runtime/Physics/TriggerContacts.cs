namespace RatRun.Runtime;

/// <summary>
/// The trigger overlaps of consecutive steps. Each step's overlapping pairs are compared with the last step's:
/// new pairs enter, all current pairs stay, vanished pairs leave. Pairs are ordered by the creation order of their
/// colliders, and every notification goes to both sides, the earlier-created collider first.
/// </summary>
internal sealed class TriggerContacts
{
    private Pair[] _current = new Pair[64];
    private Pair[] _previous = new Pair[64];
    private ulong[] _currentKeys = new ulong[64];
    private ulong[] _previousKeys = new ulong[64];
    private Pair[] _enters = new Pair[16];
    private Pair[] _leaves = new Pair[16];
    private int _currentCount;
    private int _previousCount;
    private int _enterCount;
    private int _leaveCount;

    /// <summary>A is the earlier-created collider.</summary>
    private struct Pair
    {
        public Collider A;
        public Collider B;
    }

    /// <summary>Keeps the pairs of the broad phase (a trigger among them, layers that meet) that really overlap in this step.</summary>
    public struct Sink : IPairSink
    {
        internal TriggerContacts Owner;

        public readonly void Add(Collider a, Collider b) => Owner.Consider(a, b);
    }

    /// <summary>Starts collecting this step's pairs.</summary>
    public void Begin()
    {
        Array.Clear(_current, 0, _currentCount);
        _currentCount = 0;
    }

    private void Consider(Collider a, Collider b)
    {
        if (a.Object == b.Object || (a.Body != null && a.Body == b.Body)) return;
        var overlap = Geometry.Overlap(a.Center, a.Extents, b.Center, b.Extents);
        if (!overlap && (a.Swept || b.Swept))
        {
            var motion = a.Center - a.StartCenter - (b.Center - b.StartCenter);
            overlap = Geometry.OverlapWhileMoving(a.StartCenter, a.Extents, motion, b.StartCenter, b.Extents);
        }
        if (!overlap) return;
        var (first, second) = a.Order < b.Order ? (a, b) : (b, a);
        if (_currentCount == _current.Length)
        {
            Array.Resize(ref _current, _currentCount * 2);
            Array.Resize(ref _currentKeys, _currentCount * 2);
        }
        _currentKeys[_currentCount] = Collider.PairKey(first, second);
        _current[_currentCount++] = new Pair { A = first, B = second };
    }

    /// <summary>Sorts this step's pairs, finds the enters and leaves, and makes this step the last one.</summary>
    public void Finish()
    {
        _currentKeys.AsSpan(0, _currentCount).Sort(_current.AsSpan(0, _currentCount));
        Array.Clear(_enters, 0, _enterCount);
        Array.Clear(_leaves, 0, _leaveCount);
        _enterCount = 0;
        _leaveCount = 0;
        int i = 0, j = 0;
        while (i < _currentCount || j < _previousCount)
        {
            if (j == _previousCount || (i < _currentCount && _currentKeys[i] < _previousKeys[j])) Append(ref _enters, ref _enterCount, _current[i++]);
            else if (i == _currentCount || _previousKeys[j] < _currentKeys[i]) Append(ref _leaves, ref _leaveCount, _previous[j++]);
            else
            {
                i++;
                j++;
            }
        }
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        (_previousCount, _currentCount) = (_currentCount, _previousCount);
    }

    /// <summary>All enters, then all stays, then all leaves. Works on this step's lists, which nothing changes meanwhile.</summary>
    public void Deliver()
    {
        for (var i = 0; i < _enterCount; i++) DeliverPair(TriggerHearing.Enter, _enters[i]);
        for (var i = 0; i < _previousCount; i++) DeliverPair(TriggerHearing.Stay, _previous[i]);
        for (var i = 0; i < _leaveCount; i++) DeliverPair(TriggerHearing.Leave, _leaves[i]);
    }

    private static void Append(ref Pair[] list, ref int count, Pair pair)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = pair;
    }

    private static void DeliverPair(TriggerHearing kind, in Pair pair)
    {
        DeliverSide(kind, pair.A, pair.B);
        DeliverSide(kind, pair.B, pair.A);
    }

    /// <summary>To the collider's own object and, when its body sits elsewhere, to the body's object too.</summary>
    private static void DeliverSide(TriggerHearing kind, Collider self, Collider other)
    {
        DeliverTo(self.Object, kind, other);
        var body = self.Body;
        if (body != null && body.Object != self.Object) DeliverTo(body.Object, kind, other);
    }

    private static void DeliverTo(SceneObject target, TriggerHearing kind, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.HearsTriggers & kind) == 0) continue;
            switch (kind)
            {
                case TriggerHearing.Enter: c.DeliverTriggerEnter(other); break;
                case TriggerHearing.Stay: c.DeliverTriggerStay(other); break;
                default: c.DeliverTriggerLeave(other); break;
            }
        }
    }
}
