using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Window;

/// <summary>
/// Sends Raylib's own warnings and errors to the game's log instead of the console. Lines that come before the
/// log exists (while the window opens), or from another thread (the sound device's), wait and go in on the game's
/// thread at the next frame, since the log is the game thread's alone.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly object Gate = new();
    private static readonly List<(bool Error, string Text)> Waiting = new();
    private static RuntimeLog? _target;
    private static int _targetThread;

    /// <summary>Catches Raylib's lines from now on; call before the window opens.</summary>
    public static void Capture()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void RouteTo(RuntimeLog log)
    {
        lock (Gate)
        {
            _target = log;
            _targetThread = Environment.CurrentManagedThreadId;
        }
        WriteWaiting();
    }

    [ThreadStatic] private static bool _errorsOnly;

    /// <summary>Makes a Raylib call whose warnings say what the game logs itself; only its errors are kept.</summary>
    public static void ErrorsOnly(Action call)
    {
        // per thread, so that lines from the window opening meanwhile on another thread still come through
        _errorsOnly = true;
        try
        {
            call();
        }
        finally
        {
            _errorsOnly = false;
        }
    }

    /// <summary>Writes the lines that waited; the game's thread calls this once a frame.</summary>
    public static void WriteWaiting()
    {
        lock (Gate)
        {
            if (_target == null || Waiting.Count == 0) return;
            foreach (var (error, text) in Waiting) Write(_target, error, text);
            Waiting.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var error = level >= (int)TraceLogLevel.Error;
        if (_errorsOnly && !error) return;
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        // the sound device may report from its own thread
        lock (Gate)
        {
            if (_target == null || Environment.CurrentManagedThreadId != _targetThread) Waiting.Add((error, message));
            else Write(_target, error, message);
        }
    }

    private static void Write(RuntimeLog log, bool error, string message)
    {
        if (error) log.Error($"Raylib: {message}");
        else log.Info($"Raylib: {message}");
    }
}
