using RatRun.Runtime;

namespace RatRun.Tests.Core;

/// <summary>
/// The things seen so far, each in one of its lives. A pooled template's copy comes back as the same object, so a
/// new bullet or arrow may be one seen before, flying again: it counts as new in each life.
/// </summary>
internal sealed class Lives<T> where T : Component
{
    private readonly HashSet<(T Thing, int Life)> _seen = new();

    public Lives(IEnumerable<T>? already = null)
    {
        foreach (var thing in already ?? []) Add(thing);
    }

    public int Count => _seen.Count;

    /// <summary>True for a thing, in this life, not seen before.</summary>
    public bool Add(T thing) => _seen.Add((thing, thing.Object.Life));
}
