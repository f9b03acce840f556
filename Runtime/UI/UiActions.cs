namespace RatRun.Runtime;

/// <summary>
/// The methods a control calls, run in the order they were added. Each keeps a display name such as
/// "GameManager.ComenzarJuego" or "TiendaScript.ComprarArma(3)", so a snapshot can list what a control calls.
/// </summary>
public sealed class UiActions
{
    private readonly List<string> _names = new();
    private readonly List<(Action? Call, Action<int>? CallWithNumber, int Number)> _calls = new();

    public IReadOnlyList<string> Names => _names;
    public int Count => _calls.Count;

    /// <summary>Adds a method of a component (named after its class and method); a lambda needs a name of its own.</summary>
    public UiActions Add(Action method) => Add(NameOf(method), method);

    public UiActions Add(string name, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _names.Add(name);
        _calls.Add((action, null, 0));
        return this;
    }

    /// <summary>Adds a method that takes a number, with the number it is called with.</summary>
    public UiActions Add(Action<int> method, int argument)
    {
        _names.Add($"{NameOf(method)}({argument})");
        _calls.Add((null, method, argument));
        return this;
    }

    public void Clear()
    {
        _names.Clear();
        _calls.Clear();
    }

    /// <summary>
    /// Runs every action in order; actions added meanwhile wait for the next run. An action that throws is
    /// logged against its control and the next ones still run.
    /// </summary>
    internal void Invoke(Component control)
    {
        var count = _calls.Count;
        for (var i = 0; i < count && i < _calls.Count; i++)
        {
            var (call, callWithNumber, number) = _calls[i];
            try
            {
                if (call != null) call();
                else callWithNumber!(number);
            }
            catch (Exception e)
            {
                control.ReportFault(_names[i], e);
            }
        }
    }

    public override string ToString() => string.Join(", ", _names);

    private static string NameOf(Delegate method)
    {
        ArgumentNullException.ThrowIfNull(method);
        var info = method.Method;
        if (info.Name.Contains('<')) throw new ArgumentException("An action written as a lambda needs a display name.", nameof(method));
        var owner = method.Target?.GetType().Name ?? info.DeclaringType?.Name ?? "";
        return owner + "." + info.Name;
    }
}
