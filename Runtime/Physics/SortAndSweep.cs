using System.Numerics;

namespace RatRun.Runtime;

/// <summary>Receives the pairs of colliders whose query boxes meet.</summary>
internal interface IPairSink
{
    void Add(Collider a, Collider b);
}

/// <summary>What a collider is to the broad phase in this step.</summary>
internal enum SweepKind : byte
{
    Solid = 0,
    Trigger = 1,
    DynamicSolid = 2,
}

/// <summary>
/// Broad phase: the colliders taking part, kept sorted by the left edge of their query box. The order carries over
/// from step to step, so the insertion sort does little work, and a sweep along x finds the boxes that meet.
/// Boxes, kinds and layers are copied into one packed array so the sweep rejects most pairs without touching a collider.
/// The world keeps two: one of the solid boxes alone for the moves, where the many triggers would only be skipped, and
/// one of every box for the triggers.
/// </summary>
internal sealed class SortAndSweep
{
    /// <summary>Extra room around a dynamic collider's path when looking for boxes it may meet in a step.</summary>
    private const float PathMargin = 0.05f;

    private readonly bool _solids;
    private Entry[] _items = new Entry[64];
    private int _count;

    /// <summary>A sweep for solid contacts (solid boxes only, dynamic ones along their path), or for triggers.</summary>
    public SortAndSweep(bool solids) => _solids = solids;

    private struct Entry
    {
        public float MinX, MaxX, MinY, MaxY;
        public uint LayerBit;
        public uint Meets;
        public SweepKind Kind;
        public Collider Collider;
    }

    /// <summary>Takes in a collider that has started to take part; it is sorted into place at the next refresh.</summary>
    public void Add(Collider c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++].Collider = c;
        Holds(c) = true;
    }

    /// <summary>Whether the collider is in this sweep's list.</summary>
    public bool Has(Collider c) => Holds(c);

    private ref bool Holds(Collider c) => ref _solids ? ref c.InSolidSweep : ref c.InTriggerSweep;

    /// <summary>
    /// Drops colliders that no longer take part (and, from the solid sweep, those that became triggers), copies each
    /// one's query box, kind and layers, and sorts by the left edge. For solids the query box of a dynamic collider
    /// covers its whole path in the step; for triggers every query box covers the collider from the start to the end
    /// of the step.
    /// </summary>
    public void Refresh(float dt)
    {
        var items = _items;
        var keep = 0;
        var margin = new Vector2(PathMargin);
        for (var i = 0; i < _count; i++)
        {
            var c = items[i].Collider;
            if (!c.Participates || (_solids && c.Kind == SweepKind.Trigger))
            {
                Holds(c) = false;
                continue;
            }
            Vector2 min, max;
            if (!_solids)
            {
                min = Vector2.Min(c.Center, c.StartCenter) - c.Extents;
                max = Vector2.Max(c.Center, c.StartCenter) + c.Extents;
            }
            else
            {
                min = c.Center - c.Extents;
                max = c.Center + c.Extents;
                if (c.Kind == SweepKind.DynamicSolid)
                {
                    var path = c.Body!.Velocity * dt;
                    min = Vector2.Min(min, min + path) - margin;
                    max = Vector2.Max(max, max + path) + margin;
                }
            }
            ref var e = ref items[keep];
            e.MinX = min.X;
            e.MinY = min.Y;
            e.MaxX = max.X;
            e.MaxY = max.Y;
            e.LayerBit = c.LayerBit;
            e.Meets = c.Meets;
            e.Kind = c.Kind;
            // storing a reference costs a write barrier; in place it is there already
            if (keep != i) e.Collider = c;
            keep++;
        }
        Array.Clear(items, keep, _count - keep);
        _count = keep;
        for (var i = 1; i < _count; i++)
        {
            if (items[i - 1].MinX <= items[i].MinX) continue;
            var moving = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].MinX > moving.MinX)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = moving;
        }
    }

    /// <summary>
    /// Reports each pair of colliders on layers that meet whose query boxes meet or touch: for solids, pairs of
    /// solid boxes with at least one on a dynamic body; otherwise pairs with at least one trigger.
    /// </summary>
    public void FindPairs<TSink>(ref TSink sink) where TSink : struct, IPairSink
    {
        var items = _items.AsSpan(0, _count);
        for (var i = 0; i < items.Length; i++)
        {
            ref var a = ref items[i];
            var maxX = a.MaxX;
            for (var j = i + 1; j < items.Length; j++)
            {
                ref var b = ref items[j];
                if (b.MinX > maxX) break;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY || (a.Meets & b.LayerBit) == 0) continue;
                var kinds = a.Kind | b.Kind;
                if (_solids ? kinds != SweepKind.DynamicSolid : (kinds & SweepKind.Trigger) == 0) continue;
                sink.Add(a.Collider, b.Collider);
            }
        }
    }
}
