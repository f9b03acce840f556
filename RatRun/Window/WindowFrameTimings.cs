using System.Diagnostics;
using RatRun.Runtime;

namespace RatRun.Desktop.Window;

/// <summary>
/// The window's frame timings: the game's work, the whole frame and the CPU it took, the time from one frame's start
/// to the next (from the first picture on, the first frame's work being the launch's) and how long each picture
/// stayed on screen (from one present to the next, which is what a player sees), and the bytes the game's thread
/// allocated. Written to the log at the end.
/// </summary>
internal sealed class WindowFrameTimings
{
    /// <summary>A frame this long is a visible hitch at 60 frames a second.</summary>
    private const int SlowFrameMilliseconds = 20;

    private readonly FrameTimings _gameWork = new();
    private readonly FrameTimings _wholeFrame = new();
    private readonly FrameTimings _wholeFrameCpu = new();
    private readonly FrameTimings _frameIntervals = new();
    private readonly FrameTimings _shownIntervals = new();
    private readonly long _loopStart;
    private readonly TimeSpan _loopCpuStart;
    private readonly long _loopAllocatedStart;
    private long _last;
    private long _lastShown;
    private int _frames;
    private long _frameStart;
    private TimeSpan _frameCpuStart;

    public WindowFrameTimings()
    {
        _loopStart = _last = Stopwatch.GetTimestamp();
        _loopCpuStart = Environment.CpuUsage.TotalTime;
        _loopAllocatedStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>A frame starts: gives the real time since the last one started.</summary>
    public TimeSpan BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _frameCpuStart = Environment.CpuUsage.TotalTime;
        var sinceLast = Stopwatch.GetElapsedTime(_last, _frameStart);
        if (_frames >= 2) _frameIntervals.Add(sinceLast.TotalMilliseconds);
        _last = _frameStart;
        return sinceLast;
    }

    public void GameWorkDone() => _gameWork.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);

    /// <summary>The frame's picture is on screen.</summary>
    public void PictureShown()
    {
        var shown = Stopwatch.GetTimestamp();
        if (_lastShown != 0) _shownIntervals.Add(Stopwatch.GetElapsedTime(_lastShown, shown).TotalMilliseconds);
        _lastShown = shown;
        _frames++;
    }

    public void EndFrame()
    {
        _wholeFrame.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
        // every thread of the process, so the software rasteriser's helpers count too
        _wholeFrameCpu.Add((Environment.CpuUsage.TotalTime - _frameCpuStart).TotalMilliseconds);
    }

    public void Report(RuntimeLog log)
    {
        var frames = Math.Max(1, _frames);
        var cpuPerFrame = (Environment.CpuUsage.TotalTime - _loopCpuStart).TotalMilliseconds / frames;
        var wallPerFrame = Stopwatch.GetElapsedTime(_loopStart).TotalMilliseconds / frames;
        // scene loads and the first copies of what is pooled included: what a run of frames leaves to the collector
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - _loopAllocatedStart) / frames;
        log.Info(
            $"Frame times over {_wholeFrame.Count} frames: game work median {_gameWork.Median():0.000} ms, whole frame median {_wholeFrame.Median():0.000} ms ({_wholeFrameCpu.Median():0.000} ms of CPU)");
        log.Info(
            $"Frame pace: {wallPerFrame:0.000} ms a frame on average, from the first picture on the longest frame {_frameIntervals.Longest:0.000} ms, {_frameIntervals.CountOver(SlowFrameMilliseconds)} of the last {_frameIntervals.Count} over {SlowFrameMilliseconds} ms; the longest a picture stayed on screen {_shownIntervals.Longest:0.000} ms, {_shownIntervals.CountOver(SlowFrameMilliseconds)} of the last {_shownIntervals.Count} over {SlowFrameMilliseconds} ms; {cpuPerFrame:0.000} ms of CPU a frame with the wait; {allocatedPerFrame} bytes allocated a frame on the game's thread");
    }
}
