namespace RatRun.Runtime.Automation;

/// <summary>A parsed script: its actions ordered by time, lines with the same time in file order (the parser refuses lines out of order).</summary>
public sealed class AutomationScript
{
    public AutomationScript(string fileName, IEnumerable<ScriptAction> actions)
    {
        FileName = fileName;
        // OrderBy is stable, so equal times keep the order they were written in
        Actions = actions.OrderBy(a => a.Time).ToArray();
    }

    public string FileName { get; }
    public IReadOnlyList<ScriptAction> Actions { get; }

    public static readonly AutomationScript Empty = new("", []);
}
