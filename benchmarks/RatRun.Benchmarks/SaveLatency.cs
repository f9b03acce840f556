using System.Diagnostics;
using RatRun.Runtime;
using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using OurSave = RatRun.Scripts.CargarYGuardar;

namespace RatRun.Benchmarks;

/// <summary>
/// The whole save as the game does it on the main thread at every coin: encode, temporary file, flush to disk,
/// replace. Reports the median and the 99th percentile, since one slow save is a visible hitch.
/// </summary>
public static class SaveLatency
{
    public static void Run(string[] args)
    {
        var folder = args.Length > 1 ? args[1] : Directory.CreateTempSubdirectory("ratrun-save").FullName;
        var path = Path.Combine(folder, "datos.dat");
        var writer = new NrbfObjectWriter(OurSave.Formato, GameSettings.SaveLibraryName);
        const int saves = 2000;
        var times = new double[saves];
        for (var i = -50; i < saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            writer.Begin();
            writer.Write(57.25f + i);
            writer.Write(i);
            SafeFile.WriteAtomically(path, writer.End());
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"save to {folder}: median {times[saves / 2]:F3} ms, p99 {times[saves * 99 / 100]:F3} ms, max {times[^1]:F3} ms over {saves} saves");
    }
}
