#:package Raylib-cs@7.0.2
// Checks a screenshot of the window: the file exists, has the expected size, and is not one flat colour.
// Usage: dotnet run --file .ci/check-screenshot.cs -- FILE WIDTH HEIGHT
using Raylib_cs;

if (args.Length != 3 || !int.TryParse(args[1], out var width) || !int.TryParse(args[2], out var height))
    return Fail("usage: check-screenshot FILE WIDTH HEIGHT");
var path = args[0];
if (!File.Exists(path)) return Fail($"no screenshot at {path}");

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var image = Raylib.LoadImage(path);
if (image.Width == 0) return Fail($"{path} is not a readable PNG");
if (image.Width != width || image.Height != height)
    return Fail($"{path} is {image.Width} x {image.Height}, expected {width} x {height}");

var colours = new HashSet<(byte, byte, byte)>();
for (var y = 0; y < image.Height; y += 3)
for (var x = 0; x < image.Width; x += 3)
{
    var c = Raylib.GetImageColor(image, x, y);
    colours.Add((c.R, c.G, c.B));
}
Raylib.UnloadImage(image);
if (colours.Count < 2) return Fail($"{path} is one flat colour");
Console.WriteLine($"{path}: {width} x {height}, {colours.Count} distinct colours");
return 0;

static int Fail(string message)
{
    Console.Error.WriteLine("Screenshot check failed: " + message);
    return 1;
}
