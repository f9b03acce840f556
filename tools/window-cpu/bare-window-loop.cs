#:package Raylib-cs@7.0.2
// The yardstick for the game's window frame: a bare Raylib-cs window of the game's size that clears and shows a
// frame 60 times a second for the given seconds, sleeping out the rest of each frame, then prints the CPU a frame
// cost (every thread of the process) and the longest frame, in the words of the game's own closing line.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare window");
var period = Stopwatch.Frequency / 60;
var start = Stopwatch.GetTimestamp();
var cpuStart = Environment.CpuUsage.TotalTime;
var deadline = start;
var last = start;
var longest = 0.0;
var over = 0;
var frames = 0;
while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
{
    var frameStart = Stopwatch.GetTimestamp();
    if (frames >= 2)
    {
        var interval = Stopwatch.GetElapsedTime(last, frameStart).TotalMilliseconds;
        longest = Math.Max(longest, interval);
        if (interval > 20) over++;
    }
    last = frameStart;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
    frames++;
    deadline += period;
    var left = (deadline - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
    if (left > 0) Thread.Sleep((int)left);
    else deadline = Stopwatch.GetTimestamp();
}
var cpuPerFrame = (Environment.CpuUsage.TotalTime - cpuStart).TotalMilliseconds / frames;
var wallPerFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Frame pace: {wallPerFrame:0.000} ms a frame on average, the longest frame {longest:0.000} ms, {over} of {frames} over 20 ms; {cpuPerFrame:0.000} ms of CPU a frame with the wait"));
Raylib.CloseWindow();
