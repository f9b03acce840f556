using System.Diagnostics;
using RatRun.Runtime;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using OurSave = RatRun.Scripts.CargarYGuardar;

namespace RatRun.Benchmarks;

/// <summary>
/// What a save costs the thread that asks for it, as the game saves at every coin: encode, temporary file, flush to
/// disk, replace, all at once (headless), or encode and hand the bytes to the writer thread (the window). Reports the
/// median, the 99th percentile and the worst, since one slow save is a visible hitch.
/// </summary>
public static class SaveLatency
{
    private const int Saves = 2000;

    public static void Run(string[] args)
    {
        var folder = args.Length > 1 ? args[1] : Directory.CreateTempSubdirectory("ratrun-save").FullName;
        Console.WriteLine(Measure(folder, inBackground: false));
        Console.WriteLine(Measure(folder, inBackground: true));
    }

    private static string Measure(string folder, bool inBackground)
    {
        using var engine = new Engine([], new EngineOptions { DataDirectory = folder, SavesInBackground = inBackground });
        var file = new SaveFile("progress file", 64 * 1024);
        var path = Path.Combine(engine.Data.Path, "datos.dat");
        var writer = new NrbfObjectWriter(OurSave.Formato, GameSettings.SaveLibraryName);
        var times = new double[Saves];
        for (var i = -50; i < Saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            writer.Begin();
            writer.Write(57.25f + i);
            writer.Write(i);
            file.Save(engine, path, writer.End());
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // a coin every frame at the most: the writer has the rest of the frame
            if (inBackground) Thread.Sleep(1);
        }
        engine.Data.FinishSaves();
        Array.Sort(times);
        var how = inBackground ? "handed to the writer thread" : "written at once";
        return $"save to {folder}, {how}: median {times[Saves / 2]:F3} ms, p99 {times[Saves * 99 / 100]:F3} ms, max {times[^1]:F3} ms over {Saves} saves";
    }
}
