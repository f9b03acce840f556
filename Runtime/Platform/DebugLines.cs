using System.Numerics;

namespace RatRun.Runtime;

public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color);

/// <summary>Line segments game code draws for the development view; kept for one frame, free while the view is off.</summary>
public sealed class DebugLines
{
    private readonly List<DebugLine> _lines = new();

    public bool Enabled { get; set; }
    public IReadOnlyList<DebugLine> Lines => _lines;

    public void Line(Vector3 start, Vector3 end, Color color)
    {
        if (Enabled) _lines.Add(new DebugLine(start, end, color));
    }

    /// <summary>A segment from <paramref name="start"/> along <paramref name="direction"/> (its length included).</summary>
    public void Ray(Vector3 start, Vector3 direction, Color color)
    {
        if (Enabled) _lines.Add(new DebugLine(start, start + direction, color));
    }

    internal void Clear() => _lines.Clear();
}
