using System.Collections;

namespace RatRun.Runtime;

/// <summary>
/// The children of a transform, read-only. A foreach over it takes the list's own enumerator, a struct, so walking a
/// tree every frame (the removals, the autoplayer's look at the chunks) allocates nothing; through the interface it
/// is a list like any other.
/// </summary>
public readonly struct TransformChildren(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
