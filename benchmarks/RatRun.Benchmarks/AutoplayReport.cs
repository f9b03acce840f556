using RatRun.Desktop.Autoplay;
using RatRun.Game.Autoplay;
using RatRun.Game.Content;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// How far the autoplayer gets: one run per seed, from "Jugar" to its death or to five minutes of running play,
/// reported as the median and the worst distance with each run's end. The level designer's yardstick: a careful
/// player should last the five minutes on most seeds.
/// </summary>
public static class AutoplayReport
{
    private const int DefaultSeeds = 20;
    private const double DefaultMinutes = 5;

    public static void Run(string[] args)
    {
        var seeds = args.Length > 1 ? int.Parse(args[1]) : DefaultSeeds;
        var minutes = args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : DefaultMinutes;
        var assets = GameAssets.Load();
        var data = Directory.CreateTempSubdirectory("ratrun-autoplay").FullName;
        var distances = new List<double>();
        for (var seed = 1; seed <= seeds; seed++)
        {
            var (metres, end) = OneRun(assets, (ulong)seed, minutes * 60, data);
            distances.Add(metres);
            Console.WriteLine($"seed {seed,2}: {metres,4:0} m  {end}");
        }
        distances.Sort();
        var median = distances.Count % 2 == 1 ? distances[distances.Count / 2] : (distances[distances.Count / 2 - 1] + distances[distances.Count / 2]) / 2;
        var lasted = distances.Count(d => d >= minutes * 60);
        Console.WriteLine($"autoplayer over {seeds} seeds: median {median:0} m, worst {distances[0]:0} m; {lasted} of {seeds} lasted {minutes:0.#} minutes");
    }

    private static (double Metres, string End) OneRun(GameAssets assets, ulong seed, double seconds, string data)
    {
        using var engine = new Engine(new[] { MainScene.Definition(assets) }, new EngineOptions { Seed = seed, DataDirectory = data });
        engine.LoadFirstScene(0);
        var autoplayer = new Autoplayer();
        // the boss stop lets the clock run without distance, so the game time allowed is twice the running time
        HeadlessAutoplay.PlayUntil(engine, autoplayer, () => autoplayer.Runs.Count > 0 || GameManager.gameManager.Distancia >= seconds, 2 * seconds + 10);
        if (autoplayer.Runs.Count > 0)
        {
            var run = autoplayer.Runs[0];
            return (run.Metres, $"ended by {run.Cause} in {run.Chunk}");
        }
        var distance = GameManager.gameManager.Distancia;
        return (Math.Min(distance, seconds), distance >= seconds ? "still running" : "stuck");
    }
}
