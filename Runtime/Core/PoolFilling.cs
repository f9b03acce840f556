namespace RatRun.Runtime;

/// <summary>
/// Fills the pools of pooled templates a little at a time, one template a frame from the first frame after the scene
/// loaded, in the order given: a scene load, and a launch's first frame with it, need not wait for every copy to be
/// built. A spawn that comes before its template's turn builds its copy then, as a pool that has run out does.
/// </summary>
public sealed class PoolFilling : Component
{
    private readonly List<(Template Template, int Copies)> _pending = new();
    private int _next;

    /// <summary>Whether every pool asked for is filled.</summary>
    public bool Done => _next >= _pending.Count;

    /// <summary>Asks for the pool of <paramref name="template"/> to hold <paramref name="copies"/> copies, after those asked for before.</summary>
    public void Fill(Template template, int copies) => _pending.Add((template, copies));

    protected override void OnUpdate()
    {
        if (Done)
        {
            Enabled = false;
            return;
        }
        var (template, copies) = _pending[_next++];
        template.Prepare(copies);
    }
}
