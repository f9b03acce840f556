using System.Globalization;
using RatRun.GameCopies;

namespace RatRun.Tests.SideBySide;

/// <summary>A test class whose cases are whole runs, played side by side by <see cref="SideBySideRuns"/>.</summary>
public interface ILongRuns
{
    /// <summary>Every case: the class's static method that plays it, and its arguments.</summary>
    static abstract IEnumerable<(string Method, object?[] Args)> Cases { get; }
}

/// <summary>
/// The long cases (whole runs of the game), played side by side. When the collection <see cref="LongRuns"/> starts,
/// every case of its classes is queued for a few workers, each with a <see cref="GameCopy"/> of its own that it keeps
/// from case to case (every case starts from a fresh process state, as each does anyway). Each test waits for its own
/// result, pulling its case to the front if no worker has begun it, and fails with its own assertion. Cases the run
/// never asks for (a filtered run) are dropped when the collection ends, unless a worker has begun them.
/// </summary>
public sealed class SideBySideRuns : IDisposable
{
    /// <summary>Workers for the whole test run: with the thread of the other tests, four games at once.</summary>
    private static readonly int WorkerCount = Math.Clamp(Environment.ProcessorCount - 1, 1, 3);

    private readonly LinkedList<Run> _pending = new();
    private readonly Dictionary<string, Run> _runs = new();
    private bool _stopped;

    public SideBySideRuns()
    {
        // the classes of few cases first: their cases are the longest, and the many short ones fill in after them
        var classes = typeof(SideBySideRuns).Assembly.GetTypes()
            .Where(t => t.IsClass && typeof(ILongRuns).IsAssignableFrom(t))
            .Select(t => (Tests: t, Cases: ((IEnumerable<(string Method, object?[] Args)>)t.GetProperty(nameof(ILongRuns.Cases))!.GetValue(null)!).ToList()))
            .OrderBy(c => c.Cases.Count).ThenBy(c => c.Tests.Name, StringComparer.Ordinal);
        foreach (var (tests, cases) in classes)
        {
            foreach (var (method, args) in cases)
            {
                var run = new Run(tests, method, args);
                _runs.Add(Key(tests, method, args), run);
                run.Node = _pending.AddLast(run);
            }
        }
        for (var n = 1; n <= WorkerCount; n++)
        {
            var name = "game copy " + n;
            new Thread(() => Work(new GameCopy(name))) { IsBackground = true, Name = name }.Start();
        }
    }

    /// <summary>Waits for the case's run and gives what it returned; its exception, if it failed, is thrown here.</summary>
    public object? Await(Type tests, string method, params object?[] args)
    {
        if (!_runs.TryGetValue(Key(tests, method, args), out var run))
            throw new InvalidOperationException($"{Key(tests, method, args)} is not among the cases of {tests.Name}");
        lock (_pending)
        {
            if (run.Node?.List != null)
            {
                _pending.Remove(run.Node);
                _pending.AddFirst(run.Node);
            }
        }
        return run.Done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        lock (_pending)
        {
            foreach (var run in _pending) run.Done.TrySetCanceled();
            _pending.Clear();
            _stopped = true;
            Monitor.PulseAll(_pending);
        }
    }

    private void Work(GameCopy copy)
    {
        while (Next() is { } run)
        {
            try
            {
                run.Done.SetResult(copy.Invoke(run.Tests, run.Method, run.Args));
            }
            catch (Exception e)
            {
                run.Done.SetException(e);
            }
        }
    }

    private Run? Next()
    {
        lock (_pending)
        {
            if (_stopped || _pending.First == null) return null;
            var run = _pending.First.Value;
            _pending.RemoveFirst();
            return run;
        }
    }

    private static string Key(Type tests, string method, object?[] args) =>
        $"{tests.Name}.{method}({string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)))})";

    private sealed class Run(Type tests, string method, object?[] args)
    {
        public readonly Type Tests = tests;
        public readonly string Method = method;
        public readonly object?[] Args = args;
        public readonly TaskCompletionSource<object?> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public LinkedListNode<Run>? Node;
    }
}
