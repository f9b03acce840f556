#:package Raylib-cs@7.0.2
// The yardstick for the game's launch: a bare Raylib-cs window of the game's size that draws one frame, then
// prints the wall-clock time at which that frame was shown and closes.
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
var unixSeconds = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
Console.WriteLine($"First frame shown (Unix time {unixSeconds:0.000000} s)");
Raylib.CloseWindow();
